using ClosedHouse.Desktop;

namespace ClosedHouse.Tests.Desktop;

/// <summary>A band of a frame drawn through a shorter target: where its rows lie in the frame's view, so a pass leaves out only what shows elsewhere.</summary>
public sealed class SurfaceBandTests
{
    [Theory]
    [InlineData(0, 0.5f, 1f)]       // the top band is the top of the view (device y up)
    [InlineData(480, 0f, 0.5f)]
    [InlineData(1440, -1f, -0.5f)]
    public void A_band_covers_its_own_rows_of_the_view_and_a_row_more(int top, float low, float high)
    {
        var surface = Surface.Band(1080, 1920, top, 480);
        Assert.Equal(1920 - top - 480, surface.Below);
        var (l, h) = surface.BandInView()!.Value;
        const float row = 2f / 1920;
        Assert.InRange(l, low - 1.5f * row, low - 0.5f * row);
        Assert.InRange(h, high + 0.5f * row, high + 1.5f * row);
    }

    [Fact]
    public void A_target_that_holds_every_row_is_no_band()
    {
        var whole = new Surface(0, 0, 540, 960, 540, 960);
        Assert.Null(whole.BandInView());
        Assert.Equal(0, whole.Below);
    }
}
