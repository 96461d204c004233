/*
 * Keeps the list of enabled canvases and, on each GUI pass, walks every canvas's object tree from
 * parent to child, laying out, hit-testing and drawing in the same walk. Draw sets up the screen
 * transform, Visit narrows it per object into a Branch, and DrawElement and Submit turn the
 * object's components into GUI commands. Canvases add and remove themselves as they are enabled
 * and disabled. Attach has to run before the first pass, because drawing goes through the GUI
 * service it stores. Click handlers run in the middle of the walk.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Host;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Canvas;

/// <summary>
/// Lays out and draws the enabled canvases at the start of every GUI pass, below the immediate-mode GUI, and
/// resolves their buttons through the GUI's pointer (so a click lands on whatever is on top).
/// </summary>
public sealed class CanvasUi : IHostService
{
    /// <summary>Depth of canvas elements: far below immediate-mode drawing, which uses small depths.</summary>
    public const int BaseDepth = 100_000;

    private static readonly Texture2D White = Texture2D.Solid(Color.White, "ui-white");
    private readonly List<UiCanvas> _canvases = [];
    /// <summary>
    /// Reused each pass to avoid an allocation, and separate from the live list so a click handler
    /// that enables or disables a canvas does not break the enumeration in Draw.
    /// </summary>
    private readonly List<UiCanvas> _sorted = [];
    private GuiService _gui = null!;

    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    public void Attach(GameHost host)
    {
        _gui = host.GetService<GuiService>();
        _gui.AddLayer(this, Draw);
    }

    /// <summary>
    /// Adding a canvas twice keeps one entry; otherwise it would be drawn and hit-tested twice per
    /// pass.
    /// </summary>
    internal void Add(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Remove(UiCanvas canvas) => _canvases.Remove(canvas);

    private void Draw()
    {
        _sorted.Clear();
        _sorted.AddRange(_canvases);
        // List.Sort is not stable, so canvases with equal SortOrder have no guaranteed order
        // between them.
        _sorted.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var canvas in _sorted)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            // ScaleFor gives 1 for an empty screen or reference size, which keeps the divisions
            // below from dividing by zero.
            var scale = canvas.ScaleFor(_gui.ScreenWidth, _gui.ScreenHeight);
            canvas.ScaleFactor = scale;
            // A smaller depth lies nearer the front: order 5 draws at 99,995, above order 0 at
            // 100,000.
            _gui.Depth = BaseDepth - canvas.SortOrder;

            // Canvas units are y up from the lower left; the screen is y down from the upper left.
            var root = new Rect(0, 0, _gui.ScreenWidth / scale, _gui.ScreenHeight / scale);
            // With a screen 1080 high and scale 2 the root is 540 units high: y 0 maps to pixel
            // 1080 (bottom) and y 540 to pixel 0 (top).
            var xf = new Affine(scale, -scale, 0, _gui.ScreenHeight);
            var obj = canvas.Object;
            // The canvas's own rectangle is the whole screen, whatever its anchors say.
            if (obj.GetComponent<RectTransform>() is { } rt)
            {
                rt.Rect = root;
                rt.ScreenRect = xf.Apply(root);
            }

            var state = new Branch(xf, root, 1f, true, true);
            var children = obj.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Visit(children[i], state);
            }
        }
    }

    /// <summary>
    /// Lays out one object inside its parent's rectangle, draws it, then its children, which
    /// therefore come after it. An object that is not live hides its whole subtree.
    /// </summary>
    private void Visit(SceneObject obj, Branch parent)
    {
        if (!obj.IsLive)
        {
            return;
        }

        // An object without a RectTransform is transparent to layout: its children see the
        // parent's rectangle and transform.
        var rect = parent.Rect;
        var xf = parent.Transform;
        if (obj.GetComponent<RectTransform>() is { } rt)
        {
            rect = rt.Layout(parent.Rect);
            rt.Rect = rect;
            var k = new Vector2(obj.Node.LocalScale.X, obj.Node.LocalScale.Y);
            var pivot = rect.Position + (rect.Size * rt.Pivot);
            // Layout ignores the node scale; it enters only here, in the transform, so children
            // inherit it. The pivot stays put: with Sx 1, Tx 0, pivot 50 and scale 2, the new Tx
            // is -50 and 50 still maps to 50.
            xf = xf.ScaledAbout(pivot, k);
            rt.ScreenRect = xf.Apply(rect);
        }

        var branch = parent with { Rect = rect, Transform = xf };
        // Nested groups combine: alpha 0.5 inside 0.5 gives 0.25, and a false flag cannot be
        // turned back on further down.
        if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            branch = branch with
            {
                Alpha = branch.Alpha * group.Alpha,
                Interactable = branch.Interactable && group.Interactable,
                Raycasts = branch.Raycasts && group.BlocksRaycasts,
            };
        }

        DrawElement(obj, xf.Apply(rect), xf.Scale, branch);

        // An index loop: enumerating the read-only list would box an enumerator per element per frame.
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], branch);
        }
    }

    private void DrawElement(SceneObject obj, Rect screen, float scale, Branch branch)
    {
        var image = obj.GetComponent<UiImage>() is { IsActiveAndEnabled: true } i ? i : null;
        var text = obj.GetComponent<UiText>() is { IsActiveAndEnabled: true } t ? t : null;
        var outline = obj.GetComponent<UiOutline>() is { IsActiveAndEnabled: true } o ? o : null;
        var button = obj.GetComponent<UiButton>() is { IsActiveAndEnabled: true } b ? b : null;

        // Stays 0 unless the button takes part in hit-testing; Submit then draws the element as a
        // plain texture or label.
        long id = 0;
        var tint = Color.White;
        var state = GuiControlState.Normal;
        if (button != null)
        {
            // A branch that lets the pointer through still looks enabled; only an uninteractable one greys out.
            var live = button.Interactable && branch.Interactable;
            if (live && branch.Raycasts)
            {
                state = _gui.InteractWith(button, out id, out var clicked);
                if (clicked)
                {
                    button.OnClick.Invoke();
                }
            }

            button.IsPressed = state == GuiControlState.Active;
            tint = !live ? button.DisabledColor
                : state == GuiControlState.Active ? button.PressedColor
                : state == GuiControlState.Hover ? button.HighlightedColor
                : button.NormalColor;
        }

        // Four copies shifted to the corners go out before the element itself, which then covers
        // their middle. They carry id 0, so only the real element acts as the button.
        if (outline != null)
        {
            var d = outline.EffectDistance * scale;
            var shade = outline.EffectColor.WithAlpha(outline.EffectColor.A * branch.Alpha);
            foreach (var off in (ReadOnlySpan<Vector2>)[new(d.X, -d.Y), new(d.X, d.Y), new(-d.X, -d.Y), new(-d.X, d.Y)])
            {
                var moved = screen with { X = screen.X + off.X, Y = screen.Y + off.Y };
                Submit(moved, outline.TextOnly ? null : image, text, scale, new Paint(Color.Clear, shade), 0, state);
            }
        }

        Submit(screen, image, text, scale, new Paint(tint * new Color(1, 1, 1, branch.Alpha), null), id, state);
    }

    private void Submit(Rect screen, UiImage? image, UiText? text, float scale, Paint paint, long id, GuiControlState state)
    {
        if (image == null && text == null)
        {
            // A button without image or text still submits its rectangle under its id.
            if (id != 0)
            {
                _gui.Submit(new GuiDrawCommand { Kind = GuiDrawKind.Button, ScreenRect = screen, ControlId = id, State = state });
            }

            return;
        }

        var cmd = new GuiDrawCommand
        {
            Kind = id != 0 ? GuiDrawKind.Button : image != null ? GuiDrawKind.Texture : GuiDrawKind.Label,
            ScreenRect = screen,
            ControlId = id,
            State = state,
        };
        if (image != null)
        {
            // An image without a sprite becomes a solid rectangle in its own colour.
            var sprite = image.Sprite ?? White;
            var color = paint.Of(image.Color);
            var fit = image.PreserveAspect && image.Sprite != null ? FitInside(screen, sprite.Width / (float)sprite.Height) : screen;
            // A bordered sprite goes out as a background over the full rectangle, so
            // PreserveAspect affects only borderless ones.
            cmd = image.Border.Left + image.Border.Right + image.Border.Top + image.Border.Bottom > 0
                ? cmd with { Background = sprite, Border = image.Border, Color = color }
                : cmd with { Image = sprite, ImageRect = fit, ImageUv = new Rect(0, 0, 1, 1), ImageColor = color };
        }

        if (text != null)
        {
            cmd = cmd with
            {
                Text = text.Text,
                TextRect = screen,
                TextColor = paint.Of(text.Color),
                FontPixels = text.FontSize * scale,
                Alignment = text.Alignment,
                Bold = text.Bold,
                WordWrap = text.WordWrap,
            };
        }

        _gui.Submit(cmd);
    }

    /// <summary>
    /// Largest centred rectangle of the given width-to-height ratio: aspect 2 in a 100 by 100
    /// square gives 100 by 50, moved by 25 in y.
    /// </summary>
    private static Rect FitInside(Rect r, float aspect) =>
        aspect > r.Width / r.Height
            ? new Rect(r.X, r.Y + ((r.Height - (r.Width / aspect)) / 2f), r.Width, r.Width / aspect)
            : new Rect(r.X + ((r.Width - (r.Height * aspect)) / 2f), r.Y, r.Height * aspect, r.Height);

    /// <summary>How an element's own colour becomes the drawn one: tinted, or replaced outright (outline copies).</summary>
    private readonly record struct Paint(Color Tint, Color? Replace)
    {
        public Color Of(Color own) => Replace ?? (own * Tint);
    }

    /// <summary>Layout state handed down the tree.</summary>
    private readonly record struct Branch(Affine Transform, Rect Rect, float Alpha, bool Interactable, bool Raycasts);

    /// <summary>Canvas units to screen pixels: x·Sx + Tx, y·Sy + Ty.</summary>
    private readonly record struct Affine(float Sx, float Sy, float Tx, float Ty)
    {
        /// <summary>
        /// Sy is negative because of the y flip; font sizes and outline distances need the positive
        /// size.
        /// </summary>
        public float Scale => MathF.Abs(Sy);

        /// <summary>
        /// The flip swaps top and bottom, so the corners are sorted again: y 0 to 100 with Sy -2
        /// and Ty 1080 gives 1080 and 880, and 880 becomes the top.
        /// </summary>
        public Rect Apply(Rect r)
        {
            var ax = (r.X * Sx) + Tx;
            var bx = (r.XMax * Sx) + Tx;
            var ay = (r.Y * Sy) + Ty;
            var by = (r.YMax * Sy) + Ty;
            return Rect.MinMax(MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Max(ax, bx), MathF.Max(ay, by));
        }

        /// <summary>This transform after a scale by <paramref name="k"/> about <paramref name="pivot"/>.</summary>
        public Affine ScaledAbout(Vector2 pivot, Vector2 k) =>
            new(Sx * k.X, Sy * k.Y, (Sx * pivot.X * (1 - k.X)) + Tx, (Sy * pivot.Y * (1 - k.Y)) + Ty);
    }
}
