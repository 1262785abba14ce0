using TidyInn.Desktop.Art;

namespace TidyInn.Desktop.Tests.Art;

public class SvgRasterizerTests
{
    // Black at the top to white at the bottom, with a red bar across the middle.
    private const string Gradient = """
        <svg xmlns="http://www.w3.org/2000/svg" width="60" height="100" viewBox="0 0 60 100">
        <defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#000"/><stop offset="1" stop-color="#fff"/></linearGradient></defs>
        <rect width="60" height="100" fill="url(#g)"/>
        <rect x="10" y="48" width="40" height="4" fill="#f00" opacity="0.5"/>
        </svg>
        """;

    [Theory]
    [InlineData(60, 100)]     // small: one piece
    [InlineData(600, 1000)]   // large: drawn in bands
    [InlineData(613, 2017)]   // bands that do not divide the height
    public void EveryRowIsDrawnOnceWhereItBelongs(int width, int height)
    {
        var image = SvgRasterizer.Rasterize(System.Text.Encoding.UTF8.GetBytes(Gradient), width, height);

        int previous = -1;
        for (int y = 0; y < height; y++)
        {
            int i = (y * width + 1) * 4;   // the left edge, outside the red bar
            int grey = image.Pixels[i];
            Assert.Equal(255, image.Pixels[i + 3]);
            Assert.InRange(grey, previous, previous + 3);
            Assert.InRange(grey, 255 * y / height - 3, 255 * (y + 1) / height + 3);
            previous = grey;
        }
        int middle = (height / 2 * width + width / 2) * 4;
        Assert.True(image.Pixels[middle] > image.Pixels[middle + 1] + 60, "the translucent red bar sits in the middle");
    }
}
