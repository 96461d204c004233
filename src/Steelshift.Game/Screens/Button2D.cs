using System.Numerics;
using Steelshift.Platform.Canvas;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

/// <summary>
/// A menu button's own animation on the canvas: slides in and out along its direction marker on the real-time
/// clock (so it runs while the game is paused), swells while held in its pressed look, and lights its label's
/// glow. The menu calls <see cref="Show"/> and <see cref="Hide"/>; scene controls call the rest.
/// </summary>
public sealed class Button2D : Component
{
    private const float SlideDistance = 200f;
    private const float PushDistance = 100f;

    static Button2D() => ClassState.Register(typeof(Button2D), () =>
    {
        playLocked = false;
        mainColor = default;
    });

    /// <summary>The pressed look is held on the button; cleared by every hide.</summary>
    public static bool playLocked;

    /// <summary>Kept for scene controls; nothing reads it.</summary>
    public static Color mainColor;

    public Texture2D? normalSpr;
    public float normalAlpha = 0.6f;
    public Texture2D? pressedSpr;
    public float pressedAlpha = 1f;
    public UiImage? uiImage;
    public UiText? uiText;

    /// <summary>The label's glow, on while pressed; set-up takes the outline found on the label's object.</summary>
    public UiOutline? uiTextGlow;

    /// <summary>The element that moves and scales: the label's when there is one, else the image's.</summary>
    public RectTransform? uiRect;

    /// <summary>Not used.</summary>
    public bool disableSwitchColors;

    /// <summary>Direction marker: its anchored position gives the slide direction.</summary>
    public RectTransform? vector;

    public float scaleFactor = 1.2f;

    /// <summary>Held in the pressed look.</summary>
    public bool locked;

    public Vector3 targetPos;

    /// <summary>Real time at which the running slide began.</summary>
    public float startTimeHide;

    public Vector3 startScale;

    /// <summary>A timed slide is running.</summary>
    public bool action;

    /// <summary>The last value given to <see cref="Push"/>.</summary>
    public bool push;

    /// <summary>Not used.</summary>
    public Color oldColor;

    /// <summary>The scale the element approaches.</summary>
    public Vector3 maxScale;

    public bool isInit;
    public Vector3 currentPos;

    /// <summary>The resting anchored position (z = 0).</summary>
    public Vector3 startPosition;

    private bool _scaleTaken;

    private float Now => (float)Clock.RealTime;

    public static void SetMainColor(Color c) => mainColor = c;

    /// <summary>Slides in to the resting place over a quarter of a second of real time.</summary>
    public void Show()
    {
        if (!isInit)
        {
            SetUp();
        }

        action = true;
        startTimeHide = Now;
        currentPos = Normalised(vector != null ? new Vector3(vector.AnchoredPosition, 0f) : Vector3.Zero) * SlideDistance;
        targetPos = startPosition;
    }

    /// <summary>Returns to the normal look, then slides out 200 units along the direction.</summary>
    public void Hide()
    {
        if (!isInit)
        {
            SetUp();
        }

        action = true;
        startTimeHide = Now;
        targetPos = Along(SlideDistance);
        locked = false;
        playLocked = false;
        SetState(false);
        currentPos = Anchored();
    }

    /// <summary>Normal look for false; the pressed look for true, but only while the button is locked.</summary>
    public void SetState(bool pressed)
    {
        if (!pressed)
        {
            Look(normalSpr, normalAlpha, glow: false);
            maxScale = startScale;
        }
        else if (locked)
        {
            Look(pressedSpr, pressedAlpha, glow: true);
            maxScale = startScale * scaleFactor;
        }
    }

    public void Locked(bool state)
    {
        locked = state;
        SetState(state);
    }

    public void PlayLocked(bool state) => playLocked = state;

    /// <summary>Outside a slide: back to rest for false; out by 100 units for true while the pressed look is held class-wide.</summary>
    public void Push(bool state)
    {
        push = state;
        if (action)
        {
            return;
        }

        if (!state)
        {
            targetPos = startPosition;
        }
        else if (playLocked)
        {
            targetPos = Along(PushDistance);
        }
    }

    /// <summary>Outside a slide: out by 100 units for true, back to rest for false.</summary>
    public void PushNow(bool state)
    {
        if (!action)
        {
            targetPos = state ? Along(PushDistance) : startPosition;
        }
    }

    public void Main()
    {
    }

    /// <summary>First frame: the references and resting place, and the resting scale.</summary>
    protected override void OnFirstFrame()
    {
        if (!isInit)
        {
            SetUp();
        }

        if (!_scaleTaken && uiRect != null)
        {
            _scaleTaken = true;
            startScale = maxScale = uiRect.Node.LocalScale;
        }
    }

    /// <summary>Every frame on real time: a running slide, or easing 10% of the way to the target; the scale eases 20% to its goal.</summary>
    protected override void OnFrame()
    {
        if (uiRect == null)
        {
            return;
        }

        Vector3 p;
        if (action)
        {
            var t = (Now - startTimeHide) * 4f;
            p = Vector3.Lerp(currentPos, targetPos, Math.Clamp(t, 0f, 1f));
            if (t > 1f)
            {
                action = false;
            }
        }
        else
        {
            p = Vector3.Lerp(Anchored(), targetPos, 0.1f);
        }

        uiRect.AnchoredPosition = new Vector2(p.X, p.Y);
        var s = uiRect.Node.LocalScale;
        uiRect.Node.LocalScale = new Vector3(s.X + ((maxScale.X - s.X) * 0.2f), s.Y + ((maxScale.Y - s.Y) * 0.2f), 0f);
    }

    private void SetUp()
    {
        if (uiImage != null)
        {
            uiRect = uiImage.GetComponent<RectTransform>();
        }

        if (uiTextGlow != null)
        {
            uiTextGlow = uiText?.GetComponent<UiOutline>();
        }

        if (uiText != null)
        {
            uiRect = uiText.GetComponent<RectTransform>();
        }

        startPosition = new Vector3(uiRect?.AnchoredPosition ?? Vector2.Zero, 0f);
        isInit = true;
    }

    private void Look(Texture2D? sprite, float alpha, bool glow)
    {
        if (uiImage != null)
        {
            if (sprite != null)
            {
                uiImage.Sprite = sprite;
            }

            uiImage.Color = uiImage.Color.WithAlpha(alpha);
        }

        if (uiTextGlow != null)
        {
            uiTextGlow.Enabled = glow;
        }

        if (uiText != null)
        {
            uiText.Color = uiText.Color.WithAlpha(alpha);
        }
    }

    /// <summary>d(k): the resting place moved k units towards the marker.</summary>
    private Vector3 Along(float k) => startPosition + (Normalised((vector != null ? new Vector3(vector.AnchoredPosition, 0f) : Vector3.Zero) - startPosition) * k);

    private Vector3 Anchored() => new(uiRect?.AnchoredPosition ?? Vector2.Zero, 0f);

    private static Vector3 Normalised(Vector3 v)
    {
        var len = v.Length();
        return len > 1e-5f && float.IsFinite(len) ? v / len : Vector3.Zero;
    }
}
