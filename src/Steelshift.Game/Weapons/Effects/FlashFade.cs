using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Weapons.Effects;

/// <summary>A bright ball that swells and fades out once (explosion and impact flashes); a pooled copy flashes again each time it reappears.</summary>
public class FlashFade : Component
{
    public float duration = 0.25f;

    public float startScale = 0.5f;

    public float endScale = 4f;

    private MeshRenderer? _renderer;
    private Material? _material;
    private float _startAlpha = 1f;
    private double _startTime;
    private bool _appeared;
    private bool _done;

    /// <summary>When the copy is made (a pool fills ahead of the fight): a copy of the material, so each flash fades on its own.</summary>
    protected override void OnCreate()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer is { Material: { } shared })
        {
            _material = new Material(shared);
            _renderer.Material = _material;
            _startAlpha = shared.Color.A;
        }
    }

    /// <summary>First frame: the flash.</summary>
    protected override void OnFirstFrame()
    {
        _appeared = true;
        Restart();
    }

    /// <summary>Enabled again (a pooled copy spawned anew): the same material copy flashes from the start.</summary>
    protected override void OnEnable()
    {
        if (_appeared)
        {
            Restart();
        }
    }

    /// <summary>Every frame: grow and fade; hidden once done.</summary>
    protected override void OnFrame()
    {
        if (_done)
        {
            return;
        }

        var t = duration > 0f ? (float)((Clock.Time - _startTime) / duration) : 1f;
        if (t >= 1f)
        {
            // Hidden but kept enabled, so a pooled copy's enable point can start it again.
            if (_renderer != null)
            {
                _renderer.Enabled = false;
            }

            _done = true;
            return;
        }

        Node.LocalScale = new Vector3(startScale + ((endScale - startScale) * t));
        if (_material != null)
        {
            _material.Color = _material.Color.WithAlpha(_startAlpha * (1f - t) * (1f - t));
        }
    }

    private void Restart()
    {
        _startTime = Clock.Time;
        _done = false;
        Node.LocalScale = new Vector3(startScale);
        if (_renderer != null)
        {
            _renderer.Enabled = true;
        }

        _material?.Color = _material.Color.WithAlpha(_startAlpha);
    }
}
