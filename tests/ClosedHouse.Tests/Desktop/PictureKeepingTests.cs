/*
 * Tests the rules by which the picture cache drops a texture, as pure functions of frame numbers
 * and sizes, without a window. Most cases sit right at a limit and one frame past it, written with
 * the constants of Keeping, so they follow when a constant is tuned.
 */
using ClosedHouse.Desktop;
using Keeping = ClosedHouse.Desktop.PictureCache.Keeping;

namespace ClosedHouse.Tests.Desktop;

/// <summary>When the picture cache lets a texture go: not drawn for a while, or far larger than it is drawn.</summary>
public sealed class PictureKeepingTests
{
    public static TheoryData<string, int, int, bool, bool> Cases()
    {
        // Must equal the 10_000 that the test passes to Drops, since the frames below are counted
        // back from it.
        const int now = 10_000;
        // Each row gives a label, the frame last drawn, the frame last needed at its size, whether
        // it is on a screen canvas, and whether it drops. Limits are inclusive: a gap of exactly
        // UnusedFrames keeps, one more drops. The oversize gap runs from last needed to last
        // drawn, not to now, so a pause in drawing does not lengthen it. The last row holds only
        // while ClosedFrames is smaller than UnusedFrames.
        return new()
        {
            { "drawn now, at its size", now, now, false, false },
            { "turned away from and back to within the keep", now - Keeping.UnusedFrames, now - Keeping.UnusedFrames, false, false },
            { "not drawn since longer than the keep (a room left)", now - Keeping.UnusedFrames - 1, now - Keeping.UnusedFrames - 1, false, true },
            { "drawn far smaller than painted only for a moment (a zoom out and in)", now - 1, now - 1 - Keeping.OversizedFrames, false, false },
            { "drawn far smaller than painted for long (a spot zoomed into and left)", now - 1, now - 2 - Keeping.OversizedFrames, false, true },
            { "the same, but drawn in the frame just composed (which is shown again)", now, now - 1 - Keeping.OversizedFrames, false, false },
            { "not drawn for a while, last drawn far smaller only for a moment", now - Keeping.UnusedFrames, now - Keeping.UnusedFrames - Keeping.OversizedFrames, false, false },
            { "on a screen canvas, not drawn over a fade out and in", now - Keeping.ClosedFrames, now - Keeping.ClosedFrames, true, false },
            { "on a screen canvas, not drawn since longer (a panel closed)", now - Keeping.ClosedFrames - 1, now - Keeping.ClosedFrames - 1, true, true },
            { "in the room, not drawn as long (a turn away)", now - Keeping.ClosedFrames - 1, now - Keeping.ClosedFrames - 1, false, false },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_texture_goes_when_it_is_not_drawn_or_not_drawn_near_its_size_for_a_while(string what, int lastUsed, int lastNeeded, bool onScreen, bool drops) =>
        Assert.True(Keeping.Drops(10_000, lastUsed, lastNeeded, onScreen) == drops, what);

    /// <summary>
    /// Being hidden is not enough and neither is the time: the texture goes only when both hold,
    /// and exactly HiddenFrames still keeps it.
    /// </summary>
    [Theory]
    [InlineData(Keeping.HiddenFrames, true, false)]
    [InlineData(Keeping.HiddenFrames + 1, true, true)]
    [InlineData(Keeping.HiddenFrames + 1, false, false)]
    public void A_texture_behind_the_walls_round_the_eye_goes_once_it_was_not_seen_for_a_moment(int notSeenFor, bool hidden, bool goes) =>
        Assert.Equal(goes, Keeping.Hidden(10_000, 10_000 - notSeenFor, hidden));

    /// <summary>
    /// A texture wanted larger than it was painted counts as needed too. The limit itself is still
    /// needed, and the last case goes 5% past it to stay clear of float rounding.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(2f, 1f, true)]
    [InlineData(1f, Keeping.Oversize, true)]
    [InlineData(1f, Keeping.Oversize * 1.05f, false)]
    public void A_texture_is_needed_at_its_size_while_it_is_drawn_at_least_a_third_as_large(float wanted, float painted, bool needed) =>
        Assert.Equal(needed, Keeping.NeedsSize(wanted, painted));
}
