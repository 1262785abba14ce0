/*
 * Checks the encoder's bytes at fixed offsets, so a change to the header layout or the sample
 * scaling shows up here. One test reads the 44-byte header field by field, including for a clip
 * with no frames. The other skips that header and reads the samples behind it. Numbers are read as
 * little-endian whatever the machine, and Tag reads the four-letter chunk names.
 */
using System.Buffers.Binary;
using System.Text;

namespace TidyInn.SoundTool.Tests;

public class WavWriterTests
{
    [Theory]
    [InlineData(1, 44100, 10)]
    [InlineData(2, 44100, 7)]
    [InlineData(2, 22050, 0)]
    public void Header_describes_16_bit_pcm_of_the_clip(int channels, int sampleRate, int frames)
    {
        byte[] wav = WavWriter.Encode(new AudioClip(channels, frames, sampleRate));
        ReadOnlySpan<byte> span = wav;

        // Two bytes per sample: 7 stereo frames give 28 data bytes and a 72-byte file.
        int dataSize = frames * channels * 2;
        Assert.Equal(44 + dataSize, wav.Length);
        Assert.Equal("RIFF", Tag(span, 0));
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44.
        Assert.Equal(36 + dataSize, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVE", Tag(span, 8));
        Assert.Equal("fmt ", Tag(span, 12));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(sampleRate, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        Assert.Equal(sampleRate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Tag(span, 36));
        Assert.Equal(dataSize, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
    }

    [Fact]
    public void Samples_are_interleaved_left_then_right_and_clamped_to_full_scale()
    {
        var clip = new AudioClip(2, 3);
        float[] left = [0.5f, 1f, 2f];
        float[] right = [-0.5f, -1f, -3f];
        left.CopyTo(clip.Channel(0), 0);
        right.CopyTo(clip.Channel(1), 0);

        ReadOnlySpan<byte> data = WavWriter.Encode(clip).AsSpan(44);

        // Full scale is 32767 on both sides, so -1 gives -32767, not -32768. Half scale is
        // 16383.5, and the expected 16384 shows that it is rounded, not truncated.
        short[] expected = [16384, -16384, 32767, -32767, 32767, -32767];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]));
        }
    }

    private static string Tag(ReadOnlySpan<byte> span, int offset) => Encoding.ASCII.GetString(span.Slice(offset, 4));
}
