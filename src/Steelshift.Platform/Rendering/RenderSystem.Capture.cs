using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Rendering;

public sealed partial class RenderSystem
{
    private readonly List<(Camera Camera, int Width, int Height, Action<Texture2D?> Done)> _captures = [];

    /// <summary>
    /// Asks for a picture of what the camera sees, at <paramref name="width"/> × <paramref name="height"/> and with its
    /// image effects but nothing drawn over the screen (GUI, texts): in the next render pass, after the frame's
    /// cameras, the camera renders once more into a texture that is read back. <paramref name="done"/> gets the
    /// picture (upper row first), or null where the device keeps no pictures or the camera is gone by then.
    /// </summary>
    public void CaptureCamera(Camera camera, int width, int height, Action<Texture2D?> done) =>
        _captures.Add((camera, Math.Max(1, width), Math.Max(1, height), done));

    private void RunCaptures()
    {
        if (_captures.Count == 0)
        {
            return;
        }

        // A callback may ask for the next one; that waits for the next frame.
        var asked = _captures.ToArray();
        _captures.Clear();
        foreach (var (camera, width, height, done) in asked)
        {
            Texture2D? picture = null;
            if (camera.ObjectOrNull != null && camera.IsActiveAndEnabled)
            {
                var target = new RenderTexture(width, height, 24, "capture of " + camera.Name);
                var own = camera.TargetTexture;
                camera.TargetTexture = target;
                try
                {
                    RenderCamera(camera);
                    picture = Device.ReadTexture(target);
                }
                finally
                {
                    camera.TargetTexture = own;
                    target.Release();
                }
            }

            try
            {
                done(picture);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"Capture of camera '{camera.Name}' failed in its callback: {e.Message}");
            }
        }
    }
}
