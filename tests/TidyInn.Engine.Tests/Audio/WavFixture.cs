/*
 * Points the engine's static content root at a fresh temporary folder for as long as the fixture
 * lives. Write builds a WAV in memory and hands it to WriteBytes, which also takes broken content.
 * The clip cache is cleared on creation and on disposal, so a clip from one fixture can't answer
 * for the same path in another.
 */
using System.Buffers.Binary;

namespace TidyInn.Engine.Tests.Audio;

/// <summary>A content folder with small WAV files made on the spot, made current for the engine.</summary>
public sealed class WavFixture : IDisposable
{
    /// <summary>
    /// Read before the constructor body changes the root, so that Dispose can restore it.
    /// </summary>
    private readonly string _previousRoot = Resources.ContentRoot;

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "tidy-inn-audio-" + Guid.NewGuid().ToString("N"));

    public WavFixture()
    {
        Directory.CreateDirectory(Root);
        Resources.ContentRoot = Root;
        AudioClip.ClearCache();
    }

    /// <summary>Writes a silent PCM WAV of the given length; <paramref name="extraChunk"/> puts a LIST chunk before the data, as editors do.</summary>
    public void Write(string path, float seconds, int channels = 1, int rate = 44100, int bits = 16, bool extraChunk = false)
    {
        int blockAlign = channels * bits / 8;
        // Cut to whole sample frames: 0.25 s at 22050 Hz, mono and 8 bits, gives 5512 bytes.
        int dataBytes = (int)(seconds * rate) * blockAlign;
        using var ms = new MemoryStream();
        void Text(string s) => ms.Write(System.Text.Encoding.ASCII.GetBytes(s));
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); ms.Write(b); }
        void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, v); ms.Write(b); }
        Text("RIFF"); U32(0); Text("WAVE");
        Text("fmt "); U32(16); U16(1); U16((ushort)channels); U32((uint)rate); U32((uint)(rate * blockAlign)); U16((ushort)blockAlign); U16((ushort)bits);
        // The chunk's size is odd, so a pad byte that the size doesn't count follows it; a reader
        // that skips only 5 bytes misses the data chunk.
        if (extraChunk) { Text("LIST"); U32(5); Text("INFOx"); ms.WriteByte(0); }
        Text("data"); U32((uint)dataBytes); ms.Write(new byte[dataBytes]);
        WriteBytes(path, ms.ToArray());
    }

    public void WriteBytes(string path, byte[] data)
    {
        var file = Path.Combine(Root, path + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, data);
    }

    public void Dispose()
    {
        Resources.ContentRoot = _previousRoot;
        AudioClip.ClearCache();
        // A folder that can't be deleted is left behind rather than failing the test.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
