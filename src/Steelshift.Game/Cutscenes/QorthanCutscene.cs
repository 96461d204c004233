using Steelshift.Game.Enemies;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Cutscenes;

/// <summary>A character that keeps out of sight for a moment, then appears and walks to its mark.</summary>
public class QorthanCutscene : Component
{
    /// <summary>Seconds the object stays hidden.</summary>
    public float waitForSeconds = 1f;

    public SceneNode? runToSpot;

    private CharacterNavigation? _navigation;

    /// <summary>First frame: hide, and come back after the wait (the delayed call runs on the hidden object).</summary>
    protected override void OnFirstFrame()
    {
        _navigation = Object.GetComponent<CharacterNavigation>();
        Invoke(nameof(TurnOn), waitForSeconds);
        Object.SetActiveRecursively(false);
    }

    /// <summary>Delayed call: show the character again and send it on its way.</summary>
    public void TurnOn()
    {
        Object.SetActiveRecursively(true);
        StartSequence(DirectCutscene());
    }

    /// <summary>Sequence: walk to the mark and stay there.</summary>
    private IEnumerator<Wait> DirectCutscene()
    {
        if (_navigation == null || runToSpot == null)
        {
            yield break;
        }

        yield return RunSequence(_navigation.WaitUntilPositionReached(runToSpot.Position));
    }
}
