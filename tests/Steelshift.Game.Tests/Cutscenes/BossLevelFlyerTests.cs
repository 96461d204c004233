/*
 * Plays the boss level's flyer from entrance to escape in the real scene 11. The test switches on
 * the entrance pivot, waits for the hover, sends Die to the beacon and follows the escape until
 * the level's end is logged. The run and the previous checkpoint are static, so Dispose resets
 * both.
 */
using System.Numerics;
using Steelshift.Game.Cutscenes;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes.Levels;
using Steelshift.Game.Tests.Scenes;
using Steelshift.Game.Tests.Screens;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Tests.Cutscenes;

public sealed class BossLevelFlyerTests : IDisposable
{
    public void Dispose()
    {
        HudFixture.FreshRun();
        Checkpoint.previous = null;
    }

    [Fact]
    public void Flyer_SwoopsInAtTheGate_Hovers_AndFleesWhenTheBeaconFalls_EndingTheLevel()
    {
        using var log = new LogCapture();
        using var t = LevelHost.Load(11);
        var pivot = t.Find("Qorthan Entrance");
        Assert.False(pivot.ActiveSelf);
        Assert.Contains(t.Scene.FindComponents<CharacterAlert>(), a => a.objectsToAlert!.Contains(pivot));

        // What the gate's alert does as the hero comes through; the game is running by then.
        t.Clock.TimeScale = 1f;
        pivot.SetActive(true);
        t.RunSeconds(3.5);
        var flyer = t.Find("Qorthan");
        var off = flyer.Node.Position - ParkQorthanLevel.HoverSpot;
        // The hover sways widely along x but stays close to its spot in height and depth, hence
        // the separate ranges.
        Assert.InRange(MathF.Abs(off.X), 0f, 12.1f);
        Assert.InRange(MathF.Abs(off.Y) + MathF.Abs(off.Z), 0f, 1.5f);
        Assert.True(Vector3.Dot(flyer.Node.Forward, -Vector3.UnitZ) > 0.99f, $"faces {flyer.Node.Forward}");

        var beacon = Assert.Single(t.Scene.FindComponents<Beacon>(includeInactive: true));
        beacon.Object.Send("Die", Delivery.DontRequireReceiver);
        t.RunSeconds(3.5);
        Assert.False(flyer.ActiveSelf);
        Assert.True(t.Find("Qorthan Escape/" + QorthanEscape.JetName).ActiveSelf);
        Assert.All(t.Find(Beacon.BeamName).GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.Enabled));
        // The end is still pending 3.5 seconds after the beacon falls and has been logged once by
        // 6, so the escape gets its time on screen.
        Assert.Equal(0, log.Count("LevelEnded"));

        t.RunSeconds(2.5);
        Assert.Equal(1, log.Count("LevelEnded: _Park_Qorthan"));
        Assert.Empty(log.Errors);
    }
}
