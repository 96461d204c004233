using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Frame;

public abstract partial class MorvexesScreenBase
{
    /// <summary>Leaves this scene for the scene with build index <paramref name="index"/>, at normal speed.</summary>
    public void TransitionToScene(int index)
    {
        if (isTransitioning)
        {
            // A second button press during the fade must not start a second load.
            Log.Info($"TransitionToScene({index}) ignored: a transition is already under way");
            return;
        }

        if (Host.Catalog.Get(index) == null)
        {
            Log.Error($"TransitionToScene: no scene with build index {index}; going to the main menu");
            index = 0;
        }

        isTransitioning = true;
        Clock.TimeScale = 1f;
        GameState.lastLevelCompleted = Host.Scene.Index;
        StartSequence(DoSceneTransition(index));
    }

    /// <summary>Music fade (1 s), fade to black (1 s), then the streamed load with its percentage.</summary>
    private IEnumerator<Wait> DoSceneTransition(int index)
    {
        if (Host.Scene.Index > 0)
        {
            MusicManager.FadeOut();
        }

        yield return Wait.Seconds(1);
        FadeOut(Color.Black, 1f);
        yield return Wait.Seconds(1);

        var catalog = Host.Catalog;
        var p0 = catalog.GetStreamProgress(index);
        while (true)
        {
            if (catalog.CanBeLoaded(index))
            {
                Host.LoadScene(index);
                yield break;
            }

            levelLoadProgress = p0 < 1f ? (catalog.GetStreamProgress(index) - p0) / (1f - p0) : 1f;
            yield return Wait.NextFrame;
        }
    }
}
