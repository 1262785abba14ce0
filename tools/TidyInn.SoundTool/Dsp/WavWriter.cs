/*
 * Turns an AudioClip into a complete WAV image in memory, then optionally into a file. Encode
 * sizes one array, fills the 44-byte header and appends the samples frame by frame through ToPcm.
 * Save creates the target folder if needed and writes that array in one go, replacing an existing
 * file.
 */
using System.Buffers.Binary;

namespace TidyInn.SoundTool.Dsp;

/// <summary>Writes 16-bit PCM RIFF/WAVE files, channels interleaved.</summary>
public static class WavWriter
{
    private const int BitsPerSample = 16;
    private const int HeaderSize = 44;

    public static byte[] Encode(AudioClip clip)
    {
        int blockAlign = clip.ChannelCount * BitsPerSample / 8;
        int dataSize = clip.FrameCount * blockAlign;
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> span = bytes;
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out the tag and this field, 8 bytes together: 100 mono frames give
        // a dataSize of 200 and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.ChannelCount);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        int offset = HeaderSize;
        for (int i = 0; i < clip.FrameCount; i++)
        {
            for (int c = 0; c < clip.ChannelCount; c++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(span[offset..], ToPcm(clip.Channel(c)[i]));
                offset += 2;
            }
        }

        return bytes;
    }

    public static void Save(AudioClip clip, string path)
    {
        string? folder = Path.GetDirectoryName(path);
        // A bare file name has an empty folder part, which CreateDirectory would reject.
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(path, Encode(clip));
    }

    /// <summary>
    /// Clamping comes before the cast so that samples beyond full scale flatten instead of
    /// wrapping; -1 becomes -32767, mirroring 32767 for 1.
    /// </summary>
    public static short ToPcm(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (int i = 0; i < 4; i++)
        {
            span[offset + i] = (byte)tag[i];
        }
    }
}
