using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Canvas;

/// <summary>A list of handlers without arguments (a button's click), each run even when another fails.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _handlers = [];

    public int Count => _handlers.Count;

    public void AddListener(Action handler) => _handlers.Add(handler);

    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke()
    {
        // A handler may add or remove others (a panel swapping its buttons): run over a copy.
        foreach (var h in _handlers.ToArray())
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                Log.Error($"UI handler {h.Method.Name} failed: {e}");
            }
        }
    }
}
