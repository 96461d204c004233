using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Input;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Frame;

/// <summary>
/// Base of every full-screen GUI: a virtual frame stretched to the screen, a colour fade, and the one way the
/// game changes scenes (music fade, fade to black, streamed load with a percentage label).
/// </summary>
public abstract partial class MorvexesScreenBase : Component
{
    /// <summary>Made the current skin before drawing; none keeps the default.</summary>
    public GuiSkin? guiSkin;

    public float frameWidth = 800f;
    public float frameHeight = 500f;

    /// <summary>Drawn last, stretched over the whole virtual frame.</summary>
    public Texture2D? frameBorderImage;

    /// <summary>Set once a scene transition has started; screens hide their buttons while it is set.</summary>
    public bool isTransitioning;

    private float endFadeTime;
    private Texture2D? fadeTexture;
    private float levelLoadProgress;
    private float startFadeTime;

    private float Now => (float)Clock.Time;

    /// <summary>Fades the screen to <paramref name="toColor"/> over <paramref name="fadeDuration"/> seconds and stays covered.</summary>
    public void FadeOut(Color toColor, float fadeDuration)
    {
        var d = SafeDuration(fadeDuration);
        startFadeTime = Now;
        endFadeTime = Now + d;
        fadeTexture = Texture2D.Solid(toColor, "fade");
    }

    /// <summary>Starts covered by <paramref name="toColor"/> and clears over <paramref name="fadeDuration"/> seconds.</summary>
    public void FadeIn(Color toColor, float fadeDuration)
    {
        var d = SafeDuration(fadeDuration);
        startFadeTime = Now + d;
        endFadeTime = Now;
        fadeTexture = Texture2D.Solid(toColor, "fade");
    }

    /// <summary>Draws the fade overlay (from the GUI pass); true once the fade is complete.</summary>
    public bool Fade()
    {
        if (fadeTexture == null)
        {
            return false;
        }

        var now = Now;
        var alpha = Math.Clamp((now - startFadeTime) / (endFadeTime - startFadeTime), 0f, 1f);
        var previous = Gui.Color;
        Gui.Color = new Color(1f, 1f, 1f, alpha);

        // Cover the virtual frame as well as the screen, whichever is larger in frame units.
        var cover = CoveredFrame;
        Gui.DrawTexture(new Rect(0, 0, Math.Max(Gui.ScreenWidth, cover.X), Math.Max(Gui.ScreenHeight, cover.Y)), fadeTexture);
        Gui.Color = previous;
        if (now >= startFadeTime && now >= endFadeTime)
        {
            if (endFadeTime < startFadeTime)
            {
                fadeTexture = null;
            }

            return true;
        }

        return false;
    }

    /// <summary>At creation: the mouse cursor is free and visible on every full-screen GUI (subclasses call this first).</summary>
    protected override void OnCreate()
    {
        var input = Host.GetService<InputSystem>();
        input.CursorLocked = false;
        input.CursorVisible = true;
    }

    /// <summary>How the virtual frame reaches the screen: stretched over it unless a screen keeps its proportions.</summary>
    protected virtual System.Numerics.Matrix4x4 ScreenMatrix() => Gui.FrameMatrix(frameWidth, frameHeight);

    /// <summary>The screen in frame units under the current GUI matrix (the frame itself when it is stretched).</summary>
    protected System.Numerics.Vector2 CoveredFrame => new(
        Math.Max(frameWidth, Gui.Matrix.M11 > 0f ? Gui.ScreenWidth / Gui.Matrix.M11 : frameWidth),
        Math.Max(frameHeight, Gui.Matrix.M22 > 0f ? Gui.ScreenHeight / Gui.Matrix.M22 : frameHeight));

    /// <summary>Draws the screen's own content inside the virtual frame.</summary>
    protected abstract void Draw();

    /// <summary>False skips the whole GUI pass of the screen.</summary>
    protected virtual bool shouldDraw() => true;

    /// <summary>GUI pass: skin, frame matrix, the screen, the fade, the load percentage, the frame border.</summary>
    protected override void OnGui()
    {
        if (!shouldDraw())
        {
            return;
        }

        if (guiSkin != null)
        {
            Gui.Skin = guiSkin;
        }

        Gui.Matrix = ScreenMatrix();
        Draw();
        Fade();
        if (levelLoadProgress > 0f)
        {
            DrawLoadProgress();
        }

        Gui.DrawTexture(new Rect(0, 0, frameWidth, frameHeight), frameBorderImage);
    }

    // Large, bold and on a dark plate: the percentage is read over the black of the fade or over a bright scene.
    private static readonly Lazy<GuiStyle> s_loadStyle = new(() => new GuiStyle("load-progress")
    {
        FontSize = 30,
        Bold = true,
        Alignment = GuiAlignment.MiddleCenter,
        Border = GuiOffsets.All(GuiTextures.PanelCorner),
        Normal = new GuiStyleState { Background = GuiTextures.Panel(new Color(0.06f, 0.08f, 0.1f, 0.88f), new Color(0.3f, 0.8f, 0.78f), "load plate"), TextColor = Color.White },
    });

    private void DrawLoadProgress()
    {
        var percent = (int)Math.Round(levelLoadProgress * 100f, MidpointRounding.ToEven);
        // Centred in the virtual frame, so it sits mid-screen whatever the window's size.
        var cover = CoveredFrame;
        Gui.Box(new Rect((cover.X * 0.5f) - 130f, (cover.Y * 0.5f) - 22f, 260f, 64f), "LOADING " + percent + "%", s_loadStyle.Value);
    }

    // A zero or broken duration would divide by nothing and leave a fade-in covering the screen for good.
    private static float SafeDuration(float seconds) => float.IsFinite(seconds) && seconds > 1e-3f ? seconds : 1e-3f;
}
