using System.Numerics;
using Raylib_cs;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using PictureTexture = Steelshift.Platform.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;

namespace Steelshift.Platform.Raylib;

/// <summary>Draws the GUI's recorded list on top of the 3D frame, and tells the GUI the window size.</summary>
public sealed class RaylibGuiReplay : IDisposable
{
    private readonly GuiService _gui;
    private readonly RaylibTextureCache _textures;
    private readonly RaylibFonts _fonts = new();
    private readonly GuiTextLayout _layout;

    public RaylibGuiReplay(GuiService gui, RaylibTextureCache textures)
    {
        _gui = gui;
        _textures = textures;
        gui.MeasureText = _fonts.Measure;
        _layout = new GuiTextLayout(_fonts.Measure);
    }

    /// <summary>
    /// Start of a frame: the window's size, and the mouse as the GUI pointer. The input devices may feed the
    /// pointer again later in the frame (touch); the last feed before the GUI pass wins.
    /// </summary>
    public void BeginFrame()
    {
        _gui.SetScreenSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        _gui.SetPointer(Raylib_cs.Raylib.GetMousePosition(), Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    /// <summary>Between the 3D frame and the end of drawing.</summary>
    public void Replay()
    {
        var screen = new Rect(0, 0, _gui.ScreenWidth, _gui.ScreenHeight);
        var scissor = false;
        var current = screen;
        // By index: the list's enumerator would be boxed every frame.
        var list = _gui.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Clip != current)
            {
                if (scissor)
                {
                    Raylib_cs.Raylib.EndScissorMode();
                    scissor = false;
                }

                current = c.Clip;
                if (current != screen)
                {
                    if (current.Width <= 0 || current.Height <= 0)
                    {
                        continue;
                    }

                    Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(current.X), (int)MathF.Floor(current.Y), (int)MathF.Ceiling(current.Width), (int)MathF.Ceiling(current.Height));
                    scissor = true;
                }
            }
            else if (current.Width <= 0 || current.Height <= 0)
            {
                continue;
            }

            DrawOne(c);
        }

        if (scissor)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }

        _textures.EndFrame();
    }

    public void Dispose() => _fonts.Dispose();

    private static RlColor ToRl(Rendering.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// A picture through raylib's batch, cut to what can show: the clip and the texture's visible part. The HUD's
    /// sheet of panels is stretched over a third of the window, and llvmpipe blends every pixel of a quad.
    /// </summary>
    private void DrawPicture(PictureTexture texture, Raylib_cs.Texture2D gpu, GuiQuad quad, Rect clip, RlColor color)
    {
        if (!quad.TryCrop(clip, _textures.VisibleUv(texture), out var q))
        {
            return;
        }

        var r = q.Screen;
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(q.ULeft, q.VTop);
        Rlgl.Vertex2f(r.X, r.Y);
        Rlgl.TexCoord2f(q.ULeft, q.VBottom);
        Rlgl.Vertex2f(r.X, r.YMax);
        Rlgl.TexCoord2f(q.URight, q.VBottom);
        Rlgl.Vertex2f(r.XMax, r.YMax);
        Rlgl.TexCoord2f(q.URight, q.VTop);
        Rlgl.Vertex2f(r.XMax, r.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawOne(in GuiDrawCommand c)
    {
        if (c.Background is { } bg && c.Color.A > 0)
        {
            var gpu = _textures.Get(bg);
            var b = c.Border;
            if (b.Left + b.Right + b.Top + b.Bottom > 0)
            {
                var patch = new NPatchInfo
                {
                    Source = new Rectangle(0, 0, bg.Width, bg.Height),
                    Left = (int)b.Left,
                    Top = (int)b.Top,
                    Right = (int)b.Right,
                    Bottom = (int)b.Bottom,
                    Layout = NPatchLayout.NinePatch,
                };
                Raylib_cs.Raylib.DrawTextureNPatch(gpu, patch, ToRl(c.ScreenRect), Vector2.Zero, 0f, ToRl(c.Color));
            }
            else
            {
                DrawPicture(bg, gpu, GuiQuad.Of(c.ScreenRect, new Rect(0, 0, 1, 1)), c.Clip, ToRl(c.Color));
            }
        }

        if (c.Image is { } img && c.ImageColor.A > 0)
        {
            DrawPicture(img, _textures.Get(img), GuiQuad.Of(c.ImageRect, c.ImageUv), c.Clip, ToRl(c.ImageColor));
        }

        if (!c.TextChars.IsEmpty && c.TextColor.A > 0)
        {
            var lines = _layout.Layout(c.TextChars, c.TextRect, c.FontPixels, c.Alignment, c.WordWrap, c.Bold);
            var color = ToRl(c.TextColor);
            for (var i = 0; i < lines.Count; i++)
            {
                _fonts.Draw(lines[i].Line.Span, lines[i].Position, c.FontPixels, c.Bold, color);
            }
        }
    }
}
