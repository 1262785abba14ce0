using TidyInn.Desktop.Input;

namespace TidyInn.Desktop.Tests.Input;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape screen: bars left and right
    [InlineData(800, 2000, 0, 289, 800, 1422)]  // tall window: bars above and below
    [InlineData(0, 0, 0, 0, 1, 1)]              // minimised windows still get a drawable area
    public void FitsTheNineBySixteenScreenCentred(int w, int h, int x, int y, int width, int height)
    {
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(w, h));
    }

    [Theory]
    [InlineData(1920, 1080, 656, 0, 0, 1920)]       // window top left of the game area is reference top left
    [InlineData(1920, 1080, 960, 540, 540, 960)]    // window centre is reference centre
    [InlineData(1920, 1080, 1264, 1080, 1080, 0)]   // bottom right corner
    [InlineData(540, 960, 135, 720, 270, 480)]
    public void MapsWindowPixelsToReferencePixels(int w, int h, float wx, float wy, float rx, float ry)
    {
        var box = Letterbox.Fit(w, h);
        var reference = box.WindowToReference(new Vector2(wx, wy));
        Assert.Equal(rx, reference.X, 0.5f);
        Assert.Equal(ry, reference.Y, 0.5f);
    }
}
