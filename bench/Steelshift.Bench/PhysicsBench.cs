/*
 * Builds a host around one generated scene, then steps its physics world by hand. Run prepares
 * fixed rays, warms up with 500 calls of the local WorldStep, times the requested number of
 * further calls, and last times 200,000 ray casts alone against the world as those steps left it.
 * WorldStep drives characters, queries and world directly, not through host.Step, so the rest of a
 * frame's work stays out of the figures.
 */
using System.Diagnostics;
using System.Numerics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Bench;

/// <summary>
/// A city-sized physics world: 600 static buildings, 60 crates, 30 pickup triggers, 20 walking characters, 50 ray
/// casts and 5 sphere overlaps per step. Prints the step time, the bytes allocated per step in steady state and the
/// cost of a ray cast.
/// </summary>
internal static class PhysicsBench
{
    private const float Dt = 0.02f;
    private const int Rays = 50;

    public static void Run(string[] args)
    {
        Log.ToConsole = false;
        // A missing or non-integer first argument falls back to 5,000 steps.
        var steps = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5000;
        using var host = new GameHost(new HeadlessBackend(), new SceneCatalog().AddExtra("city", BuildCity), new HostOptions());
        host.Start("city");
        var world = PhysicsWorld.Of(host);
        var motors = host.Scene.FindComponents<CharacterMotor>();
        var hits = new List<Collider>();
        var origins = new Vector3[Rays];
        var directions = new Vector3[Rays];
        for (var i = 0; i < Rays; i++)
        {
            var a = i * 2.399963f; // golden angle: rays fan out evenly over the city
            origins[i] = new Vector3(MathF.Cos(a) * (10 + (i * 3)), 1.5f, MathF.Sin(a) * (10 + (i * 3)));
            // The slight downward slope brings a ray from height 1.5 to the ground's top at y = 0
            // after 1.5 / 0.05 = 30 units, well inside the 100-unit reach.
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(a + 2f), -0.05f, MathF.Sin(a + 2f)));
        }

        var step = 0;
        // The captured counter runs on from warm-up into the timed loop, so headings never jump:
        // each walker turns 0.01 rad a step, a full circle in about 628 steps.
        void WorldStep()
        {
            step++;
            for (var i = 0; i < motors.Count; i++)
            {
                var heading = (step * 0.01f) + i;
                motors[i].inputMoveDirection = new Vector3(MathF.Cos(heading), 0, MathF.Sin(heading));
                motors[i].Step(Dt);
            }

            for (var i = 0; i < Rays; i++)
            {
                // 257 is 1 + 256, bits 0 and 8, matching the two layers BuildCity gives its
                // buildings.
                world.Raycast(origins[i], directions[i], out _, 100f, 257);
            }

            for (var i = 0; i < 5; i++)
            {
                world.OverlapSphere(motors[i].Node.Position, 5f, hits);
            }

            world.Step(Dt);
        }

        // 500 steps of 0.02 s are 10 simulated seconds, which keep first-call compilation and the
        // crates' first movements out of the timing.
        for (var i = 0; i < 500; i++)
        {
            WorldStep();
        }

        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
        {
            WorldStep();
        }

        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        CoreBench.Print("world_step_ms", sw.Elapsed.TotalMilliseconds / steps);
        CoreBench.Print("world_step_bytes", bytes / (double)steps);

        const int casts = 200_000;
        sw.Restart();
        for (var i = 0; i < casts; i++)
        {
            world.Raycast(origins[i % Rays], directions[i % Rays], out _, 100f, 257);
        }

        sw.Stop();
        CoreBench.Print("raycast_us", sw.Elapsed.TotalMilliseconds * 1000.0 / casts);
    }

    private static void BuildCity(SceneBuilder s)
    {
        s.Object("Ground", o => o.At(0, -0.5f, 0).With<BoxCollider>(b => b.Size = new Vector3(600, 1, 600)));
        var i = 0;
        for (var gx = 0; gx < 25; gx++)
        {
            for (var gz = 0; gz < 24; gz++)
            {
                // Heights run from 6 to 25 and widths from 6 to 10. The widest footprint has a
                // diagonal of about 14.1, so neighbours 18 apart stay clear of each other at any
                // turn.
                var h = 6f + ((gx * 7 + gz * 13) % 20);
                var w = 6f + ((gx * 3 + gz * 5) % 5);
                var x = (gx - 12) * 18f;
                var z = (gz - 12) * 18f;
                // True for the nine buildings with gx and gz from 11 to 13, whose x and z are -18,
                // 0 or 18.
                if (MathF.Abs(x) < 20f && MathF.Abs(z) < 20f)
                {
                    z += 300f; // keep the square in the middle open for the walkers
                }

                // The name's i++ is evaluated before the lambda can run, and the lambda captures i
                // itself: run at once, it sees 3 for Building2, which goes on layer 8.
                s.Object($"Building{i++}", o => o.At(x, h / 2f, z).Rotated(0, (gx * 11 + gz) % 30).OnLayer(i % 3 == 0 ? 8 : 0)
                    .With<BoxCollider>(b => b.Size = new Vector3(w, h, w)));
            }
        }

        for (var c = 0; c < 60; c++)
        {
            var a = c * 0.7f;
            s.Object($"Crate{c}", o => o.At(MathF.Cos(a) * (4 + (c % 10)), 1 + (c % 6), MathF.Sin(a) * (4 + (c % 10)))
                .With<BoxCollider>().With<PhysicsBody>(b => b.Mass = 20f));
        }

        // Pickups and checkpoints along the walkers' ring: triggers the characters keep entering and leaving.
        for (var p = 0; p < 30; p++)
        {
            var a = p * MathF.Tau / 30f;
            s.Object($"Pickup{p}", o => o.At(MathF.Cos(a) * 15f, 1f, MathF.Sin(a) * 15f)
                .With<SphereCollider>(c => { c.Radius = 0.8f; c.isTrigger = true; }));
        }

        // Walkers stand 18° apart and pickups 12° on the same ring, so every second walker starts
        // at a pickup's spot.
        for (var m = 0; m < 20; m++)
        {
            var a = m * MathF.Tau / 20f;
            s.Object($"Walker{m}", o => o.At(MathF.Cos(a) * 15f, 0.05f, MathF.Sin(a) * 15f)
                .With<CharacterMotor>(c => c.Center = Vec.Up));
        }
    }
}
