namespace TidyInn.Desktop.Art;

/// <summary>Pixels of a picture: rows top to bottom, RGBA bytes with premultiplied alpha.</summary>
public sealed record RasterImage(int Width, int Height, byte[] Pixels);
