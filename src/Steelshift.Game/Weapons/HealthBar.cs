using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Weapons;

/// <summary>
/// A small bar over a character that shows its health for a moment after each change, facing the camera,
/// then fades out. The bar texture slides by up to half its width as health falls.
/// </summary>
public class HealthBar : Component
{
    /// <summary>Tint; its alpha fades the bar out.</summary>
    public Color color;

    /// <summary>Game time at which the fading starts.</summary>
    public float fadeAfterTime;

    /// <summary>Observed health; the parent's.</summary>
    public Health? health;

    /// <summary>What the bar faces; the object named "Main Camera".</summary>
    public SceneObject? mainCamera;

    /// <summary>Texture offset of the bar; x shows the health lost.</summary>
    public Vector2 offset;

    /// <summary>Health value last shown.</summary>
    public float previousHealth;

    private MeshRenderer? _renderer;
    private Material? _material;
    private bool _resync;

    /// <summary>First frame: find the health and the camera, take the material's colour, start hidden.</summary>
    protected override void OnFirstFrame()
    {
        health = Object.Parent?.GetComponent<Health>();
        previousHealth = health?.currentHealth ?? 0f;
        offset = Vector2.Zero;
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer is { Material: { } shared })
        {
            // Every character's bar shows its own health.
            _material = new Material(shared);
            _renderer.Material = _material;
            color = _material.Color;
        }

        SetShown(false);
        mainCamera = Object.Scene?.Find("Main Camera");
    }

    /// <summary>
    /// Enabled again (a pooled target spawned anew): its health comes back whole by the next frame, which is then
    /// where the bar starts, hidden, as a new copy's would; its last life's change is not shown.
    /// </summary>
    protected override void OnEnable() => _resync = health != null;

    /// <summary>Every frame: show a change at full alpha for a second, then fade and hide; face the camera while shown.</summary>
    protected override void OnFrame()
    {
        if (health == null || health.IsDestroyed)
        {
            return;
        }

        if (_resync)
        {
            _resync = false;
            ShowHealth(health, shown: false);
        }

        var now = (float)Clock.Time;
        if (health.currentHealth != previousHealth)
        {
            ShowHealth(health, shown: true);
            fadeAfterTime = now + 1f;
        }

        if (color.A > 0f)
        {
            if (now > fadeAfterTime)
            {
                color = color.WithAlpha(Math.Clamp(color.A - Clock.DeltaTime, 0f, 1f));
                if (_material != null)
                {
                    _material.Color = color;
                }
            }

            if (mainCamera is { IsDestroyed: false } cam)
            {
                Node.LookAt(cam.Node.Position);
            }
        }
        else
        {
            SetShown(false);
        }
    }

    /// <summary>Texture offset for a health value: 0 when full, 0.5 when empty.</summary>
    public static float OffsetFor(float current, float full) =>
        full > 0f ? (1f - Math.Clamp(current / full, 0f, 1f)) * 0.5f : 0f;

    /// <summary>The bar takes the health as it is now, at full alpha and shown, or hidden.</summary>
    private void ShowHealth(Health observed, bool shown)
    {
        previousHealth = observed.currentHealth;
        offset.X = OffsetFor(observed.currentHealth, observed.healthAmount);
        color = color.WithAlpha(shown ? 1f : 0f);
        if (_material != null)
        {
            _material.MainTextureOffset = offset;
            _material.Color = color;
        }

        SetShown(shown);
    }

    private void SetShown(bool shown)
    {
        if (_renderer != null)
        {
            _renderer.Enabled = shown;
        }
    }
}
