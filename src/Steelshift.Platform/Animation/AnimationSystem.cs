using Steelshift.Platform.Host;

namespace Steelshift.Platform.Animation;

/// <summary>Runs the animation pass: every enabled animation on a live object advances by the frame's game time and poses its nodes.</summary>
public sealed class AnimationSystem : IHostService
{
    private readonly List<Animation> _animations = [];
    private GameHost? _host;

    public int Count => _animations.Count;

    public static AnimationSystem Of(GameHost host) => host.GetService<AnimationSystem>();

    public void Attach(GameHost host)
    {
        _host = host;
        host.Hooks.AnimationPass += Run;
    }

    internal void Add(Animation animation)
    {
        if (!_animations.Contains(animation))
        {
            _animations.Add(animation);
        }
    }

    internal void Remove(Animation animation) => _animations.Remove(animation);

    private void Run()
    {
        var dt = _host!.Clock.DeltaTime;
        for (var i = 0; i < _animations.Count; i++)
        {
            _animations[i].Advance(dt);
        }
    }
}
