using System.Globalization;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;

namespace Steelshift.Game.Autoplay;

/// <summary>
/// Writes one line every 60 frames (--digest FILE): the frame, the scene, and one hash over what a run is made
/// of — every live object's name and pose, every health value, every gun's ammunition, the score and the random
/// generator's state — followed by a few of those values in the clear. Two runs that should be the same are the
/// same exactly when their files are. It only reads: nothing the game does depends on it.
/// </summary>
public sealed class RunDigest : IDisposable
{
    public const int Interval = 60;

    private readonly GameHost _host;
    private readonly string _path;
    private StreamWriter? _writer;

    private RunDigest(GameHost host, string path, StreamWriter writer)
    {
        _host = host;
        _path = path;
        _writer = writer;
        host.Hooks.EndOfFrame += OnEndOfFrame;
    }

    /// <summary>Starts writing into <paramref name="path"/> (replacing it); null with a log line when it cannot be created.</summary>
    public static RunDigest? Start(GameHost host, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true, NewLine = "\n" };
            return new RunDigest(host, path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Digest {path} cannot be written ({e.Message}); the run is not digested");
            return null;
        }
    }

    /// <summary>The digest line of the host's state now (without the frame number's check).</summary>
    public static string Line(GameHost host)
    {
        var hash = new StateHash();
        var objects = 0;
        var health = 0f;
        foreach (var o in host.Scene.AllObjects())
        {
            if (!o.IsLive)
            {
                continue;
            }

            objects++;
            hash.Add(o.Name);
            hash.Add(o.Node.Position);
            hash.Add(o.Node.Rotation);
            foreach (var c in o.Components)
            {
                switch (c)
                {
                    case Health h:
                        hash.Add(h.currentHealth);
                        hash.Add(h.isShielded ? 1 : 0);
                        health += h.currentHealth;
                        break;
                    case Gun g:
                        hash.Add(g.ammoCount);
                        break;
                }
            }
        }

        // The hero's stowed guns sleep on inactive objects but still carry their rounds.
        if (host.Scene.FindComponent<ValdrinWeapons>() is { } weapons)
        {
            foreach (var g in new[] { weapons.machineGun, weapons.missileLauncher, weapons.plasmaCannon })
            {
                hash.Add(g?.ammoCount ?? -1f);
            }
        }

        hash.Add(Scoreboard.score);
        hash.Add(Scoreboard.multiplier);
        hash.Add(GameRandom.CurrentSeed);
        hash.Add(GameRandom.Draws);
        var scene = host.Scene;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{host.FrameCount} {scene.Index} {scene.Name} {hash.Value:x16} objects {objects} health {health:0.###} score {Scoreboard.score} random {GameRandom.Draws}");
    }

    public void Dispose()
    {
        _host.Hooks.EndOfFrame -= OnEndOfFrame;
        _writer?.Dispose();
        _writer = null;
    }

    private void OnEndOfFrame()
    {
        if (_writer == null || _host.FrameCount % Interval != 0)
        {
            return;
        }

        try
        {
            _writer.WriteLine(Line(_host));
        }
        catch (IOException e)
        {
            Log.Error($"Digest {_path} stopped ({e.Message})");
            _writer.Dispose();
            _writer = null;
        }
    }
}
