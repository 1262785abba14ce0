/*
 * Checks AudioClip.Load on files that WavFixture writes into a temporary content folder. Good
 * files must give the right name, format and length; missing, broken or outside ones must give
 * null and a logged warning.
 */
namespace TidyInn.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(0.5f, 1, 44100, 16, false)]
    [InlineData(2f, 2, 44100, 16, false)]
    [InlineData(0.25f, 1, 22050, 8, true)]
    [InlineData(1f, 2, 48000, 24, true)]
    public void ReadsFormatAndLengthFromTheHeader(float seconds, int channels, int rate, int bits, bool extraChunk)
    {
        using var wav = new WavFixture();
        wav.Write("Audio/Sfx/tock", seconds, channels, rate, bits, extraChunk);
        var clip = AudioClip.Load("Audio/Sfx/tock");
        Assert.NotNull(clip);
        Assert.Equal(("tock", channels, rate), (clip.name, clip.channels, clip.frequency));
        Assert.Equal(seconds, clip.length, 0.001f);
        // A second load of the same path must return the same object, so clips come from a cache.
        Assert.Same(clip, AudioClip.Load("Audio/Sfx/tock"));
    }

    [Theory]
    [InlineData("Audio/Sfx/missing", null, "audio clip not found: Audio/Sfx/missing")]
    [InlineData("Audio/Sfx/text", "this is not a wave file at all", "not a readable WAV file")]
    [InlineData("Audio/Sfx/cut", "RIFF\0\0\0\0WAVEfmt ", "not a readable WAV file")]
    [InlineData("../outside", null, "must stay inside the content folder")]
    public void AMissingOrBrokenClipIsNullWithOneWarning(string path, string? content, string message)
    {
        using var wav = new WavFixture();
        if (content != null) wav.WriteBytes(path, System.Text.Encoding.ASCII.GetBytes(content));
        using var log = new LogCapture();
        Assert.Null(AudioClip.Load(path));
        // The second load adds no log line, so a failed path is remembered as well and warns only
        // once.
        Assert.Null(AudioClip.Load(path));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.Contains(message, warning.message);
    }
}
