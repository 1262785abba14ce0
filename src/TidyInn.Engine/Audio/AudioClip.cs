/*
 * Turns a resource path into a clip that knows its file, channel count, sample rate and duration.
 * Load looks in the current engine's clip table first; on a miss Read checks the path, opens the
 * file and hands the stream to ReadHeader, which walks the chunks with Skip. A clip is built only
 * once its header was accepted, so it has 1 to 8 channels and a positive frequency. Hits and
 * failures alike stay in the table, which serves as its own lock, until ClearCache.
 */
using System.Buffers.Binary;

namespace TidyInn.Engine;

/// <summary>
/// A sound by resource path ("Audio/Sfx/tap" → content/Audio/Sfx/tap.wav). The engine reads only
/// the WAV header (format and length); the audio backend decodes the samples.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Resource path without extension.</summary>
    public string path { get; }
    public string name { get; }
    /// <summary>The WAV file on disk.</summary>
    public string file { get; }
    public int channels { get; }
    public int frequency { get; }
    /// <summary>Duration in seconds.</summary>
    public float length { get; }

    private AudioClip(string path, string file, int channels, int frequency, float length)
    {
        this.path = path;
        // Without a slash LastIndexOf gives -1, so the slice starts at 0 and the name is the whole
        // path.
        name = path[(path.LastIndexOf('/') + 1)..];
        this.file = file;
        this.channels = channels;
        this.frequency = frequency;
        this.length = length;
    }

    /// <summary>The clip at a resource path; null (logged once) when the file is missing or not a WAV it can read.</summary>
    public static AudioClip? Load(string path)
    {
        var loaded = EngineRuntime.Current.Content.Clips;
        lock (loaded)
        {
            if (loaded.TryGetValue(path, out var known)) return known;
            var clip = Read(path);
            // A null result is stored too, so a bad path is neither read nor logged again until
            // the cache is cleared.
            loaded[path] = clip;
            return clip;
        }
    }

    /// <summary>Forgets loaded clips (between tests, or after content changes).</summary>
    public static void ClearCache()
    {
        var loaded = EngineRuntime.Current.Content.Clips;
        lock (loaded) loaded.Clear();
    }

    private static AudioClip? Read(string path)
    {
        // Must come before Path.Combine, which drops the content root when its second part is
        // rooted.
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            Log.Warning($"audio path must stay inside the content folder: {path}");
            return null;
        }
        var file = Path.Combine(Resources.ContentRoot, path + ".wav");
        if (!File.Exists(file))
        {
            Log.Warning($"audio clip not found: {path}");
            return null;
        }
        try
        {
            using var stream = File.OpenRead(file);
            if (ReadHeader(stream, out int channels, out int frequency, out float length))
                return new AudioClip(path, file, channels, frequency, length);
            Log.Warning($"audio clip is not a readable WAV file: {file}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot read audio clip {file}: {ex.Message}");
        }
        return null;
    }

    /// <summary>Reads the RIFF chunks up to "data": PCM (8/16/24/32-bit) or 32-bit float.</summary>
    internal static bool ReadHeader(Stream stream, out int channels, out int frequency, out float length)
    {
        channels = 0;
        frequency = 0;
        length = 0;
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12) return false;
        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8)) return false;

        int bitsPerSample = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(format, 16, throwOnEndOfStream: false) < 16) return false;
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
                bitsPerSample = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
                // Tag 1 is PCM, 3 is float and 0xFFFE is the extensible format, accepted here on
                // its bit depth alone.
                bool known = tag == 1 || (tag == 3 && bitsPerSample == 32) || tag == 0xFFFE;
                if (!known || channels is < 1 or > 8 || frequency <= 0 || bitsPerSample is not (8 or 16 or 24 or 32)) return false;
                // 16 bytes of the chunk are already consumed, and RIFF pads odd chunks to an even
                // length: size 18 skips 2 more bytes, size 16 none.
                Skip(stream, size - 16 + (size & 1));
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // Zero channels means no format chunk came before the data, so the frame size is
                // unknown.
                if (channels == 0) return false;
                // A frame is one sample per channel: 16-bit stereo takes 4 bytes, so 176400 bytes
                // are 44100 frames, one second at 44100 Hz.
                long frames = size / (channels * (bitsPerSample / 8));
                length = (float)frames / frequency;
                return true;
            }
            else Skip(stream, size + (size & 1));
        }
        return false;
    }

    /// <summary>
    /// Either way of skipping may run out of stream without an error; the next chunk read then
    /// comes up short and ends ReadHeader's loop with false.
    /// </summary>
    private static void Skip(Stream stream, long count)
    {
        if (count <= 0) return;
        if (stream.CanSeek) { stream.Seek(count, SeekOrigin.Current); return; }
        Span<byte> sink = stackalloc byte[256];
        while (count > 0)
        {
            int n = stream.Read(sink[..(int)Math.Min(sink.Length, count)]);
            if (n <= 0) return;
            count -= n;
        }
    }

    public override string ToString() => path;
}
