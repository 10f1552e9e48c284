using System.Numerics;
using Plankwalk.Engine.Rendering;

namespace Plankwalk.Tests.Rendering;

public sealed class DesignFitTests
{
    [Theory]
    [InlineData(1280, 720, 1, 0, 0)]
    [InlineData(1920, 1080, 1.5, 0, 0)]
    [InlineData(2560, 1080, 1.5, 320, 0)] // wide: bars left and right
    [InlineData(1280, 1024, 1, 0, 152)] // tall: bars top and bottom
    [InlineData(640, 360, 0.5, 0, 0)]
    public void The_design_is_scaled_evenly_and_centred(float w, float h, float scale, float x, float y)
    {
        var fit = new DesignFit(w, h);
        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(x, fit.OffsetX, 3);
        Assert.Equal(y, fit.OffsetY, 3);

        // The design's corners land where the bars end, and the pointer maps back.
        Assert.Equal(new Vector2(x, y), fit.ToScreen(Vector2.Zero));
        var corner = fit.ToScreen(new Vector2(1280, 720));
        Assert.Equal(w - x, corner.X, 3);
        Assert.Equal(h - y, corner.Y, 3);
        var p = fit.ToDesign(fit.ToScreen(new Vector2(100, 600)));
        Assert.Equal(100, p.X, 3);
        Assert.Equal(600, p.Y, 3);
    }
}
