/*
 * Checks the HUD's painted pictures by reading single pixels, and that a picture requested by
 * several threads is shared. Places are given in HudLayout units and turned into pixels where the
 * picture is larger than the layout.
 */
using Steelshift.Game.Input;
using Steelshift.Game.Screens;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Tests.Screens;

public class HudArtTests
{
    [Fact]
    public void Background_PutsADarkTrackUnderEachBar_AndLeavesThePlayfieldClear()
    {
        var bg = HudArt.Background;
        // One scale serves both axes, so the background must have the same proportions as the
        // layout frame.
        var scale = bg.Width / HudLayout.FrameWidth;
        Color At(float x, float y) => bg.GetPixel((int)(x * scale), (int)(y * scale));

        foreach (var bar in new[] { HudLayout.HealthBar, HudLayout.AmmoBar })
        {
            // Just inside each end too: the fill's square clipped end must sit on the track, not beside it.
            foreach (var x in new[] { bar.X + 1, bar.Center.X, bar.XMax - 1 })
            {
                foreach (var y in new[] { bar.Y + 1, bar.YMax - 1 })
                {
                    var c = At(x, y);
                    // Nearly opaque and nearly black: the three colour parts together must stay
                    // under 0.3.
                    Assert.True(c.A > 0.85f && c.R + c.G + c.B < 0.3f, $"track at ({x}, {y}) is {c}");
                }
            }
        }

        // The middle of the frame must be fully transparent, and the width must give at least two
        // pixels for each layout unit.
        Assert.Equal(0f, At(HudLayout.FrameWidth / 2, HudLayout.FrameHeight / 2).A);
        Assert.True(bg.Width >= 2 * HudLayout.FrameWidth);
    }

    [Fact]
    public void APictureAskedForByManyThreadsAtOnce_IsPaintedOnce_AndSharedByAll()
    {
        // The title paints pictures on a background thread while the first level may already ask for them.
        var pictures = new Texture2D[6];
        // Holds the threads until all six have arrived, so that their requests really overlap.
        using var start = new Barrier(pictures.Length);
        var threads = Enumerable.Range(0, pictures.Length).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            pictures[i] = TouchIcons.Fire(41, pressed: true);
        })).ToList();
        threads.ForEach(static t => t.Start());
        // Wait for every thread before reading, as each fills its own slot of the array.
        threads.ForEach(static t => t.Join());

        Assert.All(pictures, p => Assert.Same(pictures[0], p));
        Assert.True(pictures[0].GetPixel(20, 20).A > 0.5f);
        // The pressed state is part of what identifies a picture, so the other state must not get
        // the shared one.
        Assert.NotSame(pictures[0], TouchIcons.Fire(41, pressed: false));
    }

    [Fact]
    public void BarFillAndCrosshair_AreWhiteInTheMiddle_SoTheirTintShows_AndClearAtTheCorners()
    {
        foreach (var picture in new[] { HudArt.StatusBar, HudArt.Crosshair })
        {
            var c = picture.GetPixel(picture.Width / 2, picture.Height / 2);
            // A tint multiplies the picture's colour, so the middle has to be bright and neutral:
            // the parts may differ by less than 0.01.
            Assert.True(c.A > 0.99f && c.R > 0.7f && Math.Abs(c.R - c.G) < 0.01f && Math.Abs(c.G - c.B) < 0.01f, $"{picture.Name}: {c}");
            Assert.Equal(0f, picture.GetPixel(0, 0).A);
        }
    }
}
