namespace Steelshift.Platform.Core;

/// <summary>
/// The host's lists of components by the per-frame hooks they override. Components stay listed from their
/// creation to their destruction; the loops skip those that are disabled or not live.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly List<Component> _early = [];
    private readonly List<Component> _frame = [];
    private readonly List<Component> _afterFrame = [];
    private readonly List<Component> _physics = [];
    private readonly List<Component> _gui = [];
    private readonly List<Component> _pendingFirstFrame = [];
    private bool _hasDestroyed;

    public int Count { get; private set; }

    public IReadOnlyList<Component> GuiComponents => _gui;

    public void Register(Component c)
    {
        Count++;
        var h = c.Hooks;
        if ((h & HookSet.Frame) != 0)
        {
            ((h & HookSet.Early) != 0 ? _early : _frame).Add(c);
        }

        if ((h & HookSet.AfterFrame) != 0)
        {
            _afterFrame.Add(c);
        }

        if ((h & HookSet.PhysicsStep) != 0)
        {
            _physics.Add(c);
        }

        if ((h & HookSet.Gui) != 0)
        {
            _gui.Add(c);
        }

        _pendingFirstFrame.Add(c);
    }

    public void MarkDestroyed()
    {
        Count--;
        _hasDestroyed = true;
    }

    /// <summary>First frames of components that are live and enabled and have not had theirs.</summary>
    public void RunFirstFrames()
    {
        // Index loop: a first frame may create further components, which get theirs in this pass too.
        for (var i = 0; i < _pendingFirstFrame.Count; i++)
        {
            var c = _pendingFirstFrame[i];
            if (c.IsDestroyed || c.Started)
            {
                _pendingFirstFrame[i] = null!;
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            _pendingFirstFrame[i] = null!;
            c.RunHook(static c => c.OnFirstFrame(), nameof(Component.OnFirstFrame));
        }

        _pendingFirstFrame.RemoveAll(static c => c == null);
    }

    public void RunFrame()
    {
        Run(_early, static c => c.OnFrame(), nameof(Component.OnFrame));
        Run(_frame, static c => c.OnFrame(), nameof(Component.OnFrame));
    }

    public void RunAfterFrame() => Run(_afterFrame, static c => c.OnAfterFrame(), nameof(Component.OnAfterFrame));

    public void RunPhysicsStep() => Run(_physics, static c => c.OnPhysicsStep(), nameof(Component.OnPhysicsStep));

    public void RunGui() => Run(_gui, static c => c.OnGui(), nameof(Component.OnGui));

    /// <summary>Removes destroyed components from the lists, once per frame at most.</summary>
    public void Compact()
    {
        if (!_hasDestroyed)
        {
            return;
        }

        _hasDestroyed = false;
        _early.RemoveAll(static c => c.IsDestroyed);
        _frame.RemoveAll(static c => c.IsDestroyed);
        _afterFrame.RemoveAll(static c => c.IsDestroyed);
        _physics.RemoveAll(static c => c.IsDestroyed);
        _gui.RemoveAll(static c => c.IsDestroyed);
        _pendingFirstFrame.RemoveAll(static c => c == null || c.IsDestroyed);
    }

    private static void Run(List<Component> list, Action<Component> hook, string name)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                c.RunHook(hook, name);
            }
        }
    }
}
