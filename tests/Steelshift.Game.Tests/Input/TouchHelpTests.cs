/*
 * Checks what the touch adapter draws: the help labels in robot and car form, and the action
 * buttons while a panel covers them. Changes made through the facade or the adapter show after the
 * next step, so each check follows one.
 */
using Steelshift.Game.Input;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Input;

public sealed class TouchHelpTests : IDisposable
{
    private readonly TouchRig _rig = TouchRig.Start();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Help_NamesOnlyTheButtonsOnScreen(bool isCar)
    {
        var t = _rig.Host;
        _rig.Facade.SwitchMode(isCar);
        _rig.Adapter.ShowHelpInfo();
        t.Step();
        Assert.Equal(!isCar, t.HasGui("FIRE  -  hold, drag to aim"));
        Assert.Equal(!isCar, t.HasGui("JUMP"));
        Assert.True(t.HasGui("ROBOT / CAR"));
        Assert.True(t.HasGui("PAUSE"));

        // Back in robot form while the help is up: the labels follow.
        _rig.Facade.SwitchMode(false);
        t.Step();
        Assert.True(t.HasGui("JUMP"));
    }

    [Fact]
    public void UnderAPanel_TheActionButtonsAreNotDrawn_PauseAndHelpStay()
    {
        var t = _rig.Host;
        var a = _rig.Adapter;
        t.Step();
        // Matching by currentTexture counts how often the button's present picture was drawn.
        var drawn = t.Gui().DrawList.Count(c => c.Image == a.jumpBtn!.currentTexture);
        Assert.Equal(1, drawn);
        a.CoverActionButtons(true);
        t.Step();
        // Both pictures are ruled out, since a covered button could otherwise slip through in its
        // other state.
        foreach (var b in new[] { a.fireBtn!, a.jumpBtn!, a.swithBtn! })
        {
            Assert.DoesNotContain(t.Gui().DrawList, c => c.Image == b.normalTexture || c.Image == b.activeTexture);
        }

        Assert.Contains(t.Gui().DrawList, c => c.Image == a.pauseBtn!.currentTexture);
        a.CoverActionButtons(false);
        t.Step();
        Assert.Contains(t.Gui().DrawList, c => c.Image == a.jumpBtn!.currentTexture);
    }
}
