/*
 * Turns the bytes of an xwd dump into an RGBA bitmap whose pixels a test can look at. Decode picks
 * header fields by index, refuses layouts it can't read and dumps that are too short, then walks
 * the rows and passes each pixel through Channel once per colour mask.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace TidyInn.Desktop.Tests.Window;

/// <summary>Reads the window dumps xwd writes (a big-endian header, a colour map, then the pixel rows) for true-colour visuals.</summary>
public static class XwdImage
{
    private const int HeaderFields = 25;
    private const int ColorEntrySize = 12;
    private const int ZPixmap = 2;

    public static SKBitmap Decode(byte[] data)
    {
        if (data.Length < HeaderFields * 4) throw new InvalidDataException($"an xwd dump of {data.Length} bytes has no header");
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(i * 4));
        int headerSize = (int)Field(0), format = (int)Field(2), width = (int)Field(4), height = (int)Field(5);
        bool lsbFirst = Field(7) == 0;
        int bitsPerPixel = (int)Field(11), bytesPerLine = (int)Field(12);
        uint redMask = Field(14), greenMask = Field(15), blueMask = Field(16);
        int colors = (int)Field(19);
        if (format != ZPixmap || bitsPerPixel != 32)
            throw new InvalidDataException($"xwd dump in format {format} at {bitsPerPixel} bits per pixel; only 32-bit ZPixmap is read");
        // The rows follow the header and the colour map: a 100-byte header with 256 colours puts
        // them at 100 + 256 * 12 = 3172.
        int start = headerSize + colors * ColorEntrySize;
        if (data.Length < start + height * bytesPerLine) throw new InvalidDataException("the xwd dump ends before its last row");

        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            // Rows are stepped by bytesPerLine rather than width * 4, because a row may end in
            // padding.
            var at = data.AsSpan(start + y * bytesPerLine + x * 4, 4);
            uint pixel = lsbFirst ? BinaryPrimitives.ReadUInt32LittleEndian(at) : BinaryPrimitives.ReadUInt32BigEndian(at);
            bitmap.SetPixel(x, y, new SKColor(Channel(pixel, redMask), Channel(pixel, greenMask), Channel(pixel, blueMask)));
        }
        return bitmap;
    }

    private static byte Channel(uint pixel, uint mask)
    {
        if (mask == 0) return 0;
        int shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        uint max = mask >> shift;
        // Stretches a channel of any width to 0..255: under a 5-bit mask max is 31, so 31 gives
        // 255 and 16 gives 131.
        return (byte)(((pixel & mask) >> shift) * 255 / max);
    }
}
