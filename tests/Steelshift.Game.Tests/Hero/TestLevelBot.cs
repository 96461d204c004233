using System.Numerics;
using Steelshift.Platform.Input;
using Steelshift.Platform.Mathematics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

/// <summary>A scripted player for the test level: holds and releases keys as a person would, frame by frame.</summary>
internal sealed class TestLevelBot(TestHost t)
{
    private readonly HashSet<Key> _held = [];

    /// <summary>Walks the robot (forward with W, sideways with A/D) until the condition holds.</summary>
    public void Walk(Func<Vector3, bool> done, bool forward, float sideways, int maxFrames)
    {
        Set(Key.W, forward);
        Set(Key.A, sideways < 0f);
        Set(Key.D, sideways > 0f);
        t.RunUntil(() => done(t.FormPosition()), maxFrames);
        ReleaseAll();
    }

    /// <summary>Drives the car up the centre line with W, steering with A/D, until it passes <paramref name="z"/>.</summary>
    public void DriveTo(float z, int maxFrames)
    {
        Set(Key.W, true);
        for (var i = 0; i < maxFrames && t.FormPosition().Z < z; i++)
        {
            var form = t.Form().Node;
            var heading = MathX.DeltaAngle(0f, Rotation.ToEuler(form.Rotation).Y);
            var correction = (-form.Position.X * 4f) - heading;
            Set(Key.D, correction > 4f);
            Set(Key.A, correction < -4f);
            t.Step();
        }

        ReleaseAll();
    }

    public void ReleaseAll()
    {
        foreach (var k in _held.ToArray())
        {
            Set(k, false);
        }

        t.Step();
    }

    private void Set(Key key, bool down)
    {
        if (down && _held.Add(key))
        {
            t.Hold(key);
        }
        else if (!down && _held.Remove(key))
        {
            t.Release(key);
        }
    }
}
