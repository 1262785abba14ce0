using Microsoft.Xna.Framework;
using TidyInn.Desktop.Input;

namespace TidyInn.Desktop.Tests.Input;

public class PointerReaderTests
{
    [Theory]
    [InlineData(540, 960, 540, 960, 135, 720, 135, 720)]       // window points are back-buffer pixels
    [InlineData(540, 960, 1080, 1920, 135, 720, 270, 1440)]    // a display scaled by two
    [InlineData(1280, 1024, 1920, 1080, 640, 512, 960, 540)]   // width and height scale apart
    [InlineData(0, 0, 540, 960, 10, 20, 10, 20)]               // a minimised window reads as it is
    public void MapsSdlWindowCoordinatesToBackBufferPixels(int ww, int wh, int bw, int bh, int x, int y, float px, float py)
    {
        var p = PointerReader.ToBackBuffer(x, y, new Point(ww, wh), new Point(bw, bh));
        Assert.Equal((px, py), (p.X, p.Y));
    }
}
