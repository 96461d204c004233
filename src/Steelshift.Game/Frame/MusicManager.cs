using Steelshift.Platform.Core;

namespace Steelshift.Game.Frame;

/// <summary>Background music on one source that survives scene loads; every static operation is a no-op without one.</summary>
public sealed partial class MusicManager : Component
{
    private static MusicManager? _instance;

    /// <summary>Starts the fade of the music to silence (then stop).</summary>
    public static void FadeOut() => _instance?.StartSequence("_FadeOut");

    /// <summary>At creation: becomes the current manager and survives scene loads.</summary>
    protected override void OnCreate()
    {
        _instance = this;
        Host.KeepAcrossLoads(Object);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private IEnumerator<Wait> _FadeOut()
    {
        yield break;
    }
}
