using System.Numerics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Gui;

public sealed partial class GuiService
{
    /// <summary>Text in a rectangle, with the skin's label style unless another is given.</summary>
    public void Label(Rect rect, string? text, GuiStyle? style = null)
    {
        style ??= Skin.Label;
        if (string.IsNullOrEmpty(text) && style.Normal.Background == null)
        {
            return;
        }

        Record(Element(GuiDrawKind.Label, rect, text, null, style, GuiControlState.Normal, 0));
    }

    /// <summary>
    /// Text in a rectangle given as characters (a number formatted into a buffer of the caller's): the GUI keeps a
    /// copy of its own, so the caller may reuse its buffer at once and steady drawing makes no string.
    /// </summary>
    public void Label(Rect rect, ReadOnlySpan<char> text, GuiStyle? style = null)
    {
        style ??= Skin.Label;
        if (text.IsEmpty && style.Normal.Background == null)
        {
            return;
        }

        // Outside a pass nothing is recorded, so nothing is kept either.
        var kept = _inPass ? KeepChars(text) : text.ToArray();
        Record(Element(GuiDrawKind.Label, rect, null, null, style, GuiControlState.Normal, 0) with { TextChars = kept });
    }

    /// <summary>A panel with optional text.</summary>
    public void Box(Rect rect, string? text = null, GuiStyle? style = null) =>
        Record(Element(GuiDrawKind.Box, rect, text, null, style ?? Skin.Box, GuiControlState.Normal, 0));

    /// <summary>A text button; true in the pass where it is released inside after being pressed inside.</summary>
    public bool Button(Rect rect, string? text, GuiStyle? style = null) => ButtonCore(rect, text, null, style);

    /// <summary>A picture button; the picture is fitted inside the style's padding, tinted by the state's image tint.</summary>
    public bool Button(Rect rect, Texture2D? image, GuiStyle? style = null) => ButtonCore(rect, null, image, style);

    /// <summary>A texture over a rectangle; a negative width or height mirrors it. Nothing happens without a texture.</summary>
    public void DrawTexture(Rect rect, Texture2D? texture, ScaleMode scaleMode = ScaleMode.StretchToFill, float imageAspect = 0f)
    {
        if (texture == null)
        {
            return;
        }

        var (local, uv) = Mirror(rect, new Rect(0, 0, 1, 1));
        (local, uv) = Fit(local, uv, scaleMode, imageAspect > 0 ? imageAspect : texture.Width / (float)texture.Height);
        RecordTexture(rect, local, uv, texture);
    }

    /// <summary>A part of a texture (coordinates 0..1 from its upper left) stretched over a rectangle.</summary>
    public void DrawTextureWithTexCoords(Rect rect, Texture2D? texture, Rect texCoords)
    {
        if (texture == null)
        {
            return;
        }

        var (local, uv) = Mirror(rect, texCoords);
        RecordTexture(rect, local, uv, texture);
    }

    private void RecordTexture(Rect asGiven, Rect local, Rect uv, Texture2D texture)
    {
        var screen = ScreenRectOf(local);
        Record(new GuiDrawCommand
        {
            Kind = GuiDrawKind.Texture,
            LocalRect = asGiven,
            ScreenRect = screen,
            Clip = CurrentClip,
            Image = texture,
            ImageRect = screen,
            ImageUv = uv,
            ImageColor = Tint(Color.White),
            Color = Tint(Color.White),
        });
    }

    /// <summary>A horizontal slider from <paramref name="left"/> to <paramref name="right"/>; returns the value after this pass's dragging.</summary>
    public float HorizontalSlider(Rect rect, float value, float left, float right, GuiStyle? slider = null, GuiStyle? thumb = null)
    {
        slider ??= Skin.HorizontalSlider;
        thumb ??= Skin.HorizontalSliderThumb;
        var lo = MathF.Min(left, right);
        var hi = MathF.Max(left, right);
        value = float.IsFinite(value) ? Math.Clamp(value, lo, hi) : left;
        var id = NextControlId();
        var state = Interact(id, out _);
        var thumbW = MathF.Min(thumb.FixedWidth > 0 ? thumb.FixedWidth : rect.Height, MathF.Abs(rect.Width));
        var thumbH = thumb.FixedHeight > 0 ? thumb.FixedHeight : rect.Height;
        var travel = rect.Width - thumbW;
        if (_activeId == id && _down && Enabled && travel > 0)
        {
            var p = ToGui(_pointer);
            if (float.IsFinite(p.X))
            {
                var t = Math.Clamp((p.X - rect.X - (thumbW / 2f)) / travel, 0f, 1f);
                value = left + ((right - left) * t);
            }
        }

        var frac = right != left ? (value - left) / (right - left) : 0f;
        var thumbRect = new Rect(rect.X + (travel * frac), rect.Y + ((rect.Height - thumbH) / 2f), thumbW, thumbH);
        Record(Element(GuiDrawKind.SliderTrack, rect, null, null, slider, state, id));
        Record(Element(GuiDrawKind.SliderThumb, thumbRect, null, null, thumb, state, id));
        return value;
    }

    /// <summary>Opens a clipping group: what follows is drawn relative to its upper left and cut to it.</summary>
    public void BeginGroup(Rect rect)
    {
        var screen = ScreenRectOf(rect);
        _groups.Push(new GuiGroup(GroupOffset + rect.Position, Intersect(CurrentClip, screen)));
    }

    public void EndGroup()
    {
        if (_groups.Count == 0)
        {
            LogOnce("end-group", $"{_owner} closed a GUI group it had not opened; ignored");
            return;
        }

        _groups.Pop();
    }

    /// <summary>Size in GUI units that text needs in a style (padding included).</summary>
    public Vector2 CalcSize(string? text, GuiStyle? style = null)
    {
        style ??= Skin.Label;
        var w = string.IsNullOrEmpty(text) ? 0f : text.Split('\n').Max(l => MeasureText(l.AsSpan(), style.FontSize, style.Bold));
        var lines = string.IsNullOrEmpty(text) ? 1 : text.Count(ch => ch == '\n') + 1;
        return new Vector2(w + style.Padding.Horizontal, (lines * style.FontSize * GuiTextLayout.LineHeight) + style.Padding.Vertical);
    }

    /// <summary>Records an element made elsewhere (the canvas UI) under the current depth and clip.</summary>
    public void Submit(in GuiDrawCommand command) => Record(command with { Clip = CurrentClip });

    /// <summary>
    /// Pointer state of a control known by its owner object rather than by call order (canvas buttons):
    /// submit its element with <paramref name="controlId"/> so the next pass can find it under the pointer.
    /// </summary>
    public GuiControlState InteractWith(object owner, out long controlId, out bool clicked)
    {
        controlId = ((long)(uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(owner) << 24) | 0xFFFFFF;
        return Interact(controlId, out clicked);
    }

    private bool ButtonCore(Rect rect, string? text, Texture2D? image, GuiStyle? style)
    {
        style ??= Skin.Button;
        var id = NextControlId();
        var state = Interact(id, out var clicked);
        Record(Element(GuiDrawKind.Button, rect, text, image, style, state, id));
        return clicked;
    }

    private GuiDrawCommand Element(GuiDrawKind kind, Rect rect, string? text, Texture2D? image, GuiStyle style, GuiControlState state, long id)
    {
        var (background, textColor, imageTint) = style.Look(state);
        var (local, _) = Mirror(rect, new Rect(0, 0, 1, 1));
        var content = new Rect(local.X + style.Padding.Left, local.Y + style.Padding.Top, local.Width - style.Padding.Horizontal, local.Height - style.Padding.Vertical);
        var cmd = new GuiDrawCommand
        {
            Kind = kind,
            LocalRect = rect,
            ScreenRect = ScreenRectOf(local),
            Clip = CurrentClip,
            Text = text,
            TextRect = ScreenRectOf(content),
            TextColor = Tint(textColor),
            FontPixels = style.FontSize * TextScale,
            Alignment = style.Alignment,
            WordWrap = style.WordWrap,
            Bold = style.Bold,
            Background = background,
            Border = style.Border,
            Color = Tint(Color.White),
            ControlId = id,
            State = state,
        };
        if (image != null)
        {
            var (fit, uv) = Fit(content, new Rect(0, 0, 1, 1), ScaleMode.ScaleToFit, image.Width / (float)image.Height);
            cmd = cmd with { Image = image, ImageRect = ScreenRectOf(fit), ImageUv = uv, ImageColor = Tint(imageTint) };
        }

        return cmd;
    }

    // Under a frame stretched unevenly, text takes the smaller stretch so it stays inside its rectangle.
    private float TextScale => MathF.Min(new Vector2(_matrix.M11, _matrix.M12).Length(), new Vector2(_matrix.M21, _matrix.M22).Length());

    private Color Tint(Color c)
    {
        var t = c * Color;
        return Enabled ? t : t with { A = t.A * 0.5f };
    }

    private Rect ScreenRectOf(Rect local)
    {
        var a = ToScreen(local.Position);
        var b = ToScreen(local.Position + local.Size);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>A rectangle with a negative side becomes a positive one showing the picture mirrored.</summary>
    private static (Rect Rect, Rect Uv) Mirror(Rect r, Rect uv)
    {
        if (r.Width < 0)
        {
            r = r with { X = r.X + r.Width, Width = -r.Width };
            uv = uv with { X = uv.X + uv.Width, Width = -uv.Width };
        }

        if (r.Height < 0)
        {
            r = r with { Y = r.Y + r.Height, Height = -r.Height };
            uv = uv with { Y = uv.Y + uv.Height, Height = -uv.Height };
        }

        return (r, uv);
    }

    private static (Rect Rect, Rect Uv) Fit(Rect r, Rect uv, ScaleMode mode, float aspect)
    {
        if (mode == ScaleMode.StretchToFill || r.Width <= 0 || r.Height <= 0 || !(aspect > 0) || !float.IsFinite(aspect))
        {
            return (r, uv);
        }

        var rectAspect = r.Width / r.Height;
        if (mode == ScaleMode.ScaleToFit)
        {
            return aspect > rectAspect
                ? (new Rect(r.X, r.Y + ((r.Height - (r.Width / aspect)) / 2f), r.Width, r.Width / aspect), uv)
                : (new Rect(r.X + ((r.Width - (r.Height * aspect)) / 2f), r.Y, r.Height * aspect, r.Height), uv);
        }

        // Crop: keep the rectangle, show the middle part of the picture.
        if (aspect > rectAspect)
        {
            var keep = rectAspect / aspect;
            return (r, uv with { X = uv.X + (uv.Width * (1 - keep) / 2f), Width = uv.Width * keep });
        }

        var keepV = aspect / rectAspect;
        return (r, uv with { Y = uv.Y + (uv.Height * (1 - keepV) / 2f), Height = uv.Height * keepV });
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Max(x0, MathF.Min(a.XMax, b.XMax));
        var y1 = MathF.Max(y0, MathF.Min(a.YMax, b.YMax));
        return Rect.MinMax(x0, y0, x1, y1);
    }
}
