/*
 * Checks what stops while the game is paused or an ad card is up, and who owns that stop. The
 * tests start a level through HudFixture, pause it or present a card on the shared
 * AdNetworks.Screen, run frames, and then read the clock, the hero, the sound and the shield's
 * remaining time. A card over running play holds the game itself; over the pause screen it leaves
 * the hold to the pause.
 */
using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Game.Services.Ads;
using Steelshift.Game.Screens;
using Steelshift.Platform.Input;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Screens;

/// <summary>The respawn shield lasts its time in play, and a full-screen ad card holds the game like the pause screen.</summary>
public sealed class AdHoldTests : IDisposable
{
    /// <summary>
    /// The run's state is static, so it is reset before a test as well as after it, whatever ran
    /// earlier.
    /// </summary>
    public AdHoldTests() => HudFixture.FreshRun();

    public void Dispose() => HudFixture.FreshRun();

    /// <summary>
    /// Puts a shield on the active form by the pickup's own template: a copy is placed at the
    /// robot, handed over with TransferTo, and given one frame before the health must report it.
    /// </summary>
    private static Shield ShieldOn(HudFixture f)
    {
        var robot = f.Weapons.playerObject!;
        robot.AddComponent<Platform.Physics.CapsuleCollider>().Height = 2f;
        var copy = f.T.Host.Instantiate(PickupTemplates.ShieldBubble, robot.Node.Position, Quaternion.Identity).GetComponent<Shield>()!;
        copy.TransferTo(robot);
        f.T.Step();
        Assert.True(f.Health.isShielded);
        return copy;
    }

    [Fact]
    public void Shield_CountsPlayTimeOnly_APauseStopsIt_AndItEndsAfterContinue()
    {
        using var f = HudFixture.Start();
        f.Continue();
        var shield = ShieldOn(f);
        f.T.RunSeconds(4);
        // About 6 seconds left after 4 of play means a full shield counts down from about 10.
        Assert.InRange(shield.RemainingSeconds, 5.9f, 6.1f);

        f.Hud.PauseGame();
        // Thirty seconds is far longer than the shield lasts, so a countdown in real time would
        // have ended it here.
        f.T.RunSeconds(30);
        Assert.True(f.Health.isShielded);
        Assert.InRange(shield.RemainingSeconds, 5.9f, 6.1f);

        f.Continue();
        // The protection outlasts the counter a little: it still holds after 4 + 6.5 = 10.5
        // seconds of play and must be gone after 11.7.
        f.T.RunSeconds(6.5);
        Assert.True(f.Health.isShielded);
        f.T.RunSeconds(1.2);
        Assert.False(f.Health.isShielded);
        Assert.True(shield.IsDestroyed);
    }

    [Fact]
    public void AdCard_HoldsTimeBodyInputAndSound_WithoutThePauseScreen_AndLetsGoWhenItCloses()
    {
        using var f = HudFixture.Start();
        f.Continue();
        var t = f.T;
        var shield = ShieldOn(f);
        var robot = f.Weapons.playerObject!;
        t.RunSeconds(1);
        var remaining = shield.RemainingSeconds;

        AdNetworks.Screen!.Present(HouseAdKind.Interstitial, _ => { });
        // W is held throughout, so the card has real input to keep from the hero.
        t.Hold(Key.W).RunSeconds(5);

        Assert.True(f.Hud.IsHeldByAd);
        Assert.Equal(0f, t.Clock.TimeScale);
        Assert.False(robot.ActiveSelf);
        Assert.True(f.AudioPaused);
        Assert.True(f.Weapons.isShootingBlocked);
        Assert.False(t.HasGui("CONTINUE"));
        // Compared to three decimals with the value from before the card: five seconds behind it
        // must cost the shield nothing.
        Assert.Equal(remaining, shield.RemainingSeconds, 3);

        AdNetworks.Screen.Close(false);
        t.Release(Key.W).RunFrames(2);
        Assert.False(f.Hud.IsHeldByAd);
        Assert.Equal(1f, t.Clock.TimeScale);
        Assert.True(robot.ActiveSelf);
        Assert.False(f.AudioPaused);
        // Play resumes directly, without a stop at the pause screen.
        Assert.False(t.HasGui("CONTINUE"));
    }

    [Fact]
    public void AdCard_OverThePauseScreen_LeavesTheLevelPausedWhenItCloses()
    {
        using var f = HudFixture.Start();
        f.Continue();
        var t = f.T;
        f.Hud.PauseGame();
        t.Step();

        AdNetworks.Screen!.Present(HouseAdKind.Interstitial, _ => { });
        t.RunFrames(3);
        // The pause came first and keeps the hold, so closing the card has nothing to release and
        // time stays at 0.
        Assert.False(f.Hud.IsHeldByAd);
        AdNetworks.Screen.Close(false);
        t.RunFrames(2);

        Assert.Equal(0f, t.Clock.TimeScale);
        Assert.True(t.HasGui("CONTINUE"));
        Assert.False(f.Weapons.playerObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosingTheCardOverThePauseScreen_ClosesOnlyTheCard_AndTheNextTapWorks(bool byTouch)
    {
        using var f = HudFixture.Start();
        var t = f.T;
        t.UseMouseAsTouch(byTouch);
        f.Continue();
        f.Hud.PauseGame();
        t.Step();
        AdNetworks.Screen!.Present(HouseAdKind.Interstitial, _ => { });
        t.RunFrames(3);

        // Held for a few frames, as a finger or a mouse button is.
        var close = t.FindGui(Steelshift.Game.Services.HouseAdView.CloseLabel).ScreenRect.Center;
        t.PointerAt(close, down: true);
        t.RunFrames(3);
        t.PointerAt(close, down: false);
        t.RunFrames(3);
        Assert.Null(AdNetworks.Screen.Card);
        // The same press must not reach the pause screen beneath and open its options.
        Assert.False(f.Hud.optionsPanel!.IsOpen);
        Assert.True(t.HasGui("CONTINUE"));

        // A press swallowed for the card must not leave input blocked: the very next click has to
        // open the options.
        t.Click(OptionsPanel.Title);
        t.Step();
        Assert.True(f.Hud.optionsPanel.IsOpen);
    }
}
