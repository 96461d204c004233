using System.Numerics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Gui;

/// <summary>
/// The immediate-mode GUI of one host. Each frame's GUI pass records a draw list (screen pixels from the upper
/// left) that the backend replays and tests read; pointer clicks are resolved against the previous pass's list,
/// topmost element first, so what the player sees on top is what takes the click.
/// </summary>
public sealed partial class GuiService : IHostService
{
    private static readonly Comparison<GuiDrawCommand> DrawOrder = static (a, b) =>
        a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order.CompareTo(b.Order);

    private readonly List<GuiDrawCommand> _recording = [];
    private readonly List<GuiDrawCommand> _last = [];

    // Characters of labels drawn from characters: one buffer fills during a pass while the other still backs
    // the last pass's list; they swap when a pass ends. A buffer that runs out is replaced, never rewritten,
    // so text already recorded stays as it was.
    private char[] _recordingChars = new char[256];
    private char[] _lastChars = new char[256];
    private int _recordingCharCount;
    private readonly Stack<GuiGroup> _groups = new();
    private readonly HashSet<string> _loggedOnce = [];
    private readonly List<(object Owner, Action Draw)> _layers = [];
    private GameHost? _host;
    private Matrix4x4 _matrix = Matrix4x4.Identity;
    private Matrix4x4 _inverse = Matrix4x4.Identity;
    private object? _owner;
    private int _controlCounter;
    private bool _inPass;

    /// <summary>The GUI of the running host, or a detached one when no host runs (drawing then goes nowhere).</summary>
    public static GuiService Current => GameHost.Current?.GetService<GuiService>() ?? Detached;

    private static GuiService Detached { get; } = new();

    /// <summary>The last finished pass, in drawing order (first drawn first; lower depth later, so on top).</summary>
    public IReadOnlyList<GuiDrawCommand> DrawList => _last;

    /// <summary>Frames whose pass has finished; the backend replays a list once per new pass.</summary>
    public int PassCount { get; private set; }

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    /// <summary>Width in pixels of one line of text at a pixel height (bold or not); the backend installs its font's.</summary>
    public GuiMeasure MeasureText { get; set; } = static (text, px, bold) => text.Length * px * (bold ? 0.58f : 0.52f);

    /// <summary>The skin styles default to; reset to the built-in one for every component's GUI step.</summary>
    public GuiSkin Skin { get; set; } = GuiSkin.Default;

    /// <summary>Tint of everything drawn after it is set (alpha fades).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Depth of what is drawn after it is set: lower draws on top and takes the pointer first.</summary>
    public int Depth { get; set; }

    /// <summary>False draws controls greyed and lets them ignore the pointer.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Maps GUI coordinates to screen pixels (a scale lets a screen draw in a virtual frame).</summary>
    public Matrix4x4 Matrix
    {
        get => _matrix;
        set
        {
            _matrix = value;
            if (!Matrix4x4.Invert(value, out _inverse))
            {
                // A collapsed matrix draws nothing useful; keep the pointer from landing anywhere.
                _inverse = Matrix4x4.CreateTranslation(float.NaN, float.NaN, 0);
            }
        }
    }

    public void Attach(GameHost host)
    {
        _host = host;
        host.GuiPassRunner = _ => RunComponentPass(host);

        // Made on first use, perhaps in the middle of this frame's GUI steps: what they draw still counts.
        host.Hooks.AfterGui += () =>
        {
            if (_inPass)
            {
                EndPass();
            }
        };
        BeginPass();
    }

    /// <summary>Sets the screen size in pixels (the backend does, every frame; tests pick one).</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width > 0 && height > 0)
        {
            ScreenWidth = width;
            ScreenHeight = height;
        }
    }

    /// <summary>Runs one pass with <paramref name="draw"/> as its only GUI step (tools, tests, benchmarks).</summary>
    public void RunPass(Action draw)
    {
        BeginPass();
        BeginOwner(draw.Target ?? draw);
        try
        {
            draw();
        }
        catch (Exception e)
        {
            Log.Error($"GUI step failed: {e}");
        }

        EndPass();
    }

    /// <summary>Converts a point in the current GUI coordinates (inside the open groups) to screen pixels.</summary>
    public Vector2 ToScreen(Vector2 guiPoint) => Vector2.Transform(guiPoint + GroupOffset, _matrix);

    /// <summary>Converts a screen pixel to the current GUI coordinates.</summary>
    public Vector2 ToGui(Vector2 screenPoint) => Vector2.Transform(screenPoint, _inverse) - GroupOffset;

    private Vector2 GroupOffset => _groups.Count > 0 ? _groups.Peek().Offset : Vector2.Zero;

    private Rect CurrentClip => _groups.Count > 0 ? _groups.Peek().Clip : new Rect(0, 0, ScreenWidth, ScreenHeight);

    /// <summary>Adds a drawing step run at the start of every pass, before the components' GUI steps (the canvas UI).</summary>
    public void AddLayer(object owner, Action draw) => _layers.Add((owner, draw));

    public void RemoveLayer(object owner) => _layers.RemoveAll(l => l.Owner == owner);

    private void RunComponentPass(GameHost host)
    {
        BeginPass();
        foreach (var (owner, draw) in _layers)
        {
            BeginOwner(owner);
            try
            {
                draw();
            }
            catch (Exception e)
            {
                Log.Error($"GUI layer {owner} failed: {e}");
            }
        }

        var list = host.Registry.GuiComponents;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            BeginOwner(c);
            c.RunHook(static c => c.OnGui(), nameof(Core.Component.OnGui));
        }

        EndPass();
    }

    private void BeginPass()
    {
        _inPass = true;
        _recording.Clear();
        ResolvePointer();
    }

    /// <summary>Every component's GUI step starts from the same state: no matrix, white, depth 0, the default skin.</summary>
    private void BeginOwner(object owner)
    {
        if (_groups.Count > 0)
        {
            LogOnce("unclosed-group", $"{_owner} left {_groups.Count} GUI group(s) open; closed them");
            _groups.Clear();
        }

        _owner = owner;
        _controlCounter = 0;
        Matrix = Matrix4x4.Identity;
        Color = Color.White;
        Depth = 0;
        Skin = GuiSkin.Default;
        Enabled = true;
    }

    private void EndPass()
    {
        _groups.Clear();
        _recording.Sort(DrawOrder);
        _last.Clear();
        _last.AddRange(_recording);
        _recording.Clear();
        (_recordingChars, _lastChars) = (_lastChars, _recordingChars);
        _recordingCharCount = 0;
        _inPass = false;
        _owner = null;
        PassCount++;
        FinishPointer();
    }

    private void Record(in GuiDrawCommand command)
    {
        if (!_inPass && _host != null)
        {
            LogOnce("outside-pass", "GUI drawing outside the GUI pass is ignored");
            return;
        }

        _recording.Add(command with { Order = _recording.Count, Depth = Depth });
    }

    /// <summary>A copy of <paramref name="text"/> in the pass's character buffer, kept until the pass after next begins.</summary>
    private ReadOnlyMemory<char> KeepChars(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
        {
            return ReadOnlyMemory<char>.Empty;
        }

        if (_recordingCharCount + text.Length > _recordingChars.Length)
        {
            _recordingChars = new char[Math.Max(_recordingChars.Length * 2, _recordingCharCount + text.Length)];
            _recordingCharCount = 0;
        }

        var kept = _recordingChars.AsMemory(_recordingCharCount, text.Length);
        text.CopyTo(kept.Span);
        _recordingCharCount += text.Length;
        return kept;
    }

    private long NextControlId()
    {
        _controlCounter++;
        var owner = _owner == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(_owner);
        return ((long)(uint)owner << 24) | (uint)(_controlCounter & 0xFFFFFF);
    }

    private void LogOnce(string key, string line)
    {
        if (_loggedOnce.Add(key))
        {
            Log.Error(line);
        }
    }

    private readonly record struct GuiGroup(Vector2 Offset, Rect Clip);
}
