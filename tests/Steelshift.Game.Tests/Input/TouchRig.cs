using System.Numerics;
using Steelshift.Game.Input;
using Steelshift.Game.Scenes;
using Steelshift.Platform.Core;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Input;

/// <summary>A level-like fixture: the "GameInput" template placed at the origin, as the HUD does, on a 1280 × 720 touch screen.</summary>
internal sealed class TouchRig : IDisposable
{
    public const float W = 1280f;
    public const float H = 720f;

    private TouchRig(TestHost host, bool touch)
    {
        Host = host;
        if (touch)
        {
            host.UseMouseAsTouch();
        }

        host.Step();
        Facade = GameInput.Instance ?? throw new InvalidOperationException("no facade");
        Adapter = Facade.dravikInput!;
    }

    public TestHost Host { get; }

    public GameInput Facade { get; }

    public DravikInput Adapter { get; }

    /// <summary>Frames seen by the probe: what a reader after the adapter saw in its every-frame and after-frame steps.</summary>
    public List<(bool JumpInFrame, bool JumpAfterFrame, bool StartFire)> Seen => Probe.Seen;

    private FacadeProbe Probe => Host.Get<FacadeProbe>("probe");

    public static TouchRig Start(bool touch = true, string? sceneName = null)
    {
        void Build(SceneBuilder scene)
        {
            GameResources.Register(scene.Host.Resources);
            scene.Place(scene.Host.Resources.Load(GameInputTemplate.ResourceName)!, Vector3.Zero);
            scene.Object("probe").With<FacadeProbe>();
        }

        var host = sceneName == null
            ? TestHost.With(Build)
            : TestHost.WithCatalog(new SceneCatalog().Add(11, sceneName, Build), 11);
        return new TouchRig(host, touch);
    }

    /// <summary>The middle of a button in touch coordinates (pixels from the lower left).</summary>
    public static Vector2 Centre(TouchButton b)
    {
        var r = b.buttonRect;
        var s = W / 1024f;
        return new Vector2((r.X + (r.Width / 2f)) * s, H - ((r.Y + (r.Height / 2f)) * s));
    }

    public void Tap(int finger, Vector2 at)
    {
        Host.TouchDown(finger, at).Step();
        Host.TouchUp(finger).Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        GuiOptions.ResetToDefaults();
    }

    /// <summary>Reads the facade the way the hero's controllers do, in the every-frame and after-frame steps.</summary>
    internal sealed class FacadeProbe : Component
    {
        public List<(bool, bool, bool)> Seen = [];
        private bool _jump;

        protected override void OnFrame() => _jump = GameInput.Instance?.Jump ?? false;

        protected override void OnAfterFrame() => Seen.Add((_jump, GameInput.Instance?.Jump ?? false, GameInput.Instance?.startFire ?? false));
    }
}
