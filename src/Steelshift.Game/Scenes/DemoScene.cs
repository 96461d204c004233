/*
 * Builds the whole demo scene in code when Build is called. It sets the render settings, sun and
 * camera, then lets Ground, Plaza, Buildings and StreetFurniture add shapes to one shared
 * ModelBuilder, which becomes a single static City object. Movers and Effects follow with separate
 * objects, since cars, robot, pickups and particles change from frame to frame. One DemoPalette
 * supplies the materials, and one seeded Random runs through the city methods, so the order of
 * those calls and of the draws inside them decides the layout.
 */
using System.Numerics;
using Steelshift.Game.Scenes.Demo;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes;

/// <summary>
/// The demonstration scene ("demo"): a lit city block round a ring road, about two thousand static boxes in
/// twenty materials merged at load, cars driving the ring, a robot and pickups turning in the plaza, smoke and
/// sparks, and a caption. It shows the renderer's look and is what the render benchmark measures.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";

    // The ring road's centre line runs at ±Ring; the inner block ends at ±Inner, the outer one starts at ±Outer.
    private const float Ring = 29f;
    /// <summary>
    /// The road is 10 m wide round Ring, so it covers 24 to 34 m from the centre. The inner
    /// sidewalk is 3 m wide round Inner + 0.5 and covers 22 to 25, the outer one 33 to 36; both
    /// overlap the road's edge by 1 m and hide it.
    /// </summary>
    private const float Inner = 23f;
    private const float Outer = 35f;

    public static void Build(SceneBuilder scene)
    {
        var p = new DemoPalette();
        // The fixed seed gives the same city on every build. An extra draw anywhere shifts all
        // later ones, so it changes the trees, towers and crates that come after it.
        var random = new Random(7);
        var render = scene.Host.GetService<RenderSystem>();
        render.Settings = new RenderSettings
        {
            AmbientSky = new Color(0.44f, 0.5f, 0.6f),
            AmbientGround = new Color(0.3f, 0.27f, 0.24f),
            FogStart = 50f,
            FogEnd = 240f,
            ShadowDistance = 70f,
        };

        scene.Object("Sun", o => o.Rotated(48f, -38f).With<Light>(l =>
        {
            l.Color = new Color(1f, 0.9f, 0.74f);
            l.Intensity = 1.2f;
            l.ShadowStrength = 0.7f;
        }));
        // LookAt turns the camera from where it stands, so it has to follow At. The far clip of
        // 400 lies beyond the fog's end at 240, so the cut falls behind the fog.
        scene.Object("Main Camera", o => o.Tagged("MainCamera").At(-6f, 13f, -52f).With<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.FarClip = 400f;
        })).Object.Node.LookAt(new Vector3(2f, 2f, 0f));

        // Collects everything that never moves. Build must wait until all four methods have added
        // their shapes.
        var city = new ModelBuilder();
        Ground(city, p);
        Plaza(city, p, random);
        Buildings(city, p, random);
        StreetFurniture(city, p, random);
        scene.Scene.Add(city.Build("City", isStatic: true));

        Movers(scene, p);
        Effects(scene);
        scene.Object("Caption", o => o.With<DemoLabel>().With<Services.CapScreen>());
    }

    private static void Ground(ModelBuilder m, DemoPalette p)
    {
        m.In("Ground");
        // Lies 0.02 below the road planes so that the two surfaces do not coincide and flicker.
        m.Plane(new Vector3(0, -0.02f, 0), new Vector2(600, 600), p.Grass);
        m.Plane(new Vector3(0, 0, -Ring), new Vector2(2 * (Ring + 5), 10), p.Asphalt);
        m.Plane(new Vector3(0, 0, Ring), new Vector2(2 * (Ring + 5), 10), p.Asphalt);
        // The side strips are 2 * (29 - 5) = 48 m long and end at 24, where the full-length strips
        // begin, so the asphalt meets at the corners without overlapping.
        m.Plane(new Vector3(-Ring, 0, 0), new Vector2(10, 2 * (Ring - 5)), p.Asphalt);
        m.Plane(new Vector3(Ring, 0, 0), new Vector2(10, 2 * (Ring - 5)), p.Asphalt);
        // Dashed centre lines.
        for (var d = -Ring + 2; d < Ring - 2; d += 4)
        {
            // Dashes 2 m long every 4 m, centred from -27 to 25, make 14 on each side of the ring.
            // Their centre height is half their thickness, so they rest on the asphalt.
            m.Box(new Vector3(d, 0.01f, -Ring), new Vector3(2f, 0.02f, 0.2f), p.Stripe);
            m.Box(new Vector3(d, 0.01f, Ring), new Vector3(2f, 0.02f, 0.2f), p.Stripe);
            m.Box(new Vector3(-Ring, 0.01f, d), new Vector3(0.2f, 0.02f, 2f), p.Stripe);
            m.Box(new Vector3(Ring, 0.01f, d), new Vector3(0.2f, 0.02f, 2f), p.Stripe);
        }

        // Sidewalks inside and outside the ring, with curbs.
        m.In("Sidewalks");
        foreach (var s in new[] { -1f, 1f })
        {
            m.BevelBox(new Vector3(0, 0.1f, s * (Inner + 0.5f)), new Vector3(2 * Inner + 2, 0.2f, 3f), 0.04f, p.Sidewalk);
            m.BevelBox(new Vector3(s * (Inner + 0.5f), 0.1f, 0), new Vector3(3f, 0.2f, 2 * Inner - 1), 0.04f, p.Sidewalk);
            m.BevelBox(new Vector3(0, 0.1f, s * (Outer - 0.5f)), new Vector3(2 * Outer + 2, 0.2f, 3f), 0.04f, p.Sidewalk);
            m.BevelBox(new Vector3(s * (Outer - 0.5f), 0.1f, 0), new Vector3(3f, 0.2f, 2 * Outer - 1), 0.04f, p.Sidewalk);
            // The curb is centred at 25.05, on the sidewalk's road edge, and its top at 0.24
            // stands 0.04 above the paving.
            m.Box(new Vector3(0, 0.12f, s * (Inner + 2.05f)), new Vector3(2 * Inner + 5, 0.24f, 0.25f), p.Curb);
            m.Box(new Vector3(s * (Inner + 2.05f), 0.12f, 0), new Vector3(0.25f, 0.24f, 2 * Inner + 4), p.Curb);
        }
    }

    private static void Plaza(ModelBuilder m, DemoPalette p, Random random)
    {
        m.In("Plaza");
        // The slab reaches 22 m from the centre and so meets the inner edge of the sidewalk.
        m.BevelBox(new Vector3(0, 0.12f, 0), new Vector3(2 * Inner - 2, 0.24f, 2 * Inner - 2), 0.05f, p.Plaza);
        m.BevelBox(new Vector3(0, 0.45f, 0), new Vector3(7f, 0.5f, 7f), 0.15f, p.Ledge);
        m.Cylinder(new Vector3(0, 0.8f, 0), 2.8f, 0.3f, p.HeroTeal, 16);
        for (var i = 0; i < 12; i++)
        {
            // Steps of 30 degrees miss the diagonals where the corner towers stand. Tree 1 lands
            // at about (13.9, 8), while a tower starts at 11 on both axes.
            var a = i * MathF.Tau / 12;
            var pos = new Vector3(MathF.Cos(a) * 16f, 0, MathF.Sin(a) * 16f);
            Tree(m, p, pos, 0.8f + ((float)random.NextDouble() * 0.5f));
        }
    }

    private static void Buildings(ModelBuilder m, DemoPalette p, Random random)
    {
        var index = 0;
        // Corner towers of the inner block.
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
            {
                // The index runs on through both loops, giving each building its own group name
                // and the next facade in turn.
                Building(m, p, random, index++, new Vector3(x * 16f, 0, z * 16f), new Vector3(10f, 14f + ((float)random.NextDouble() * 16f), 10f));
            }
        }

        // The outer blocks on three sides; the south side stays open as a park, where the camera stands.
        for (var i = -3; i <= 3; i++)
        {
            // Centres run from -33 to 33 in steps of 11; with widths of 8 to 10 m, neighbours in a
            // row stay at least 1 m apart. The back rows spread the same steps by 1.6 to make room
            // for their wider towers.
            var along = i * 11f;
            Building(m, p, random, index++, new Vector3(along, 0, Outer + 7f), RandomSize(random));
            Building(m, p, random, index++, new Vector3(-Outer - 7f, 0, along), RandomSize(random));
            Building(m, p, random, index++, new Vector3(Outer + 7f, 0, along), RandomSize(random));
            Building(m, p, random, index++, new Vector3(along * 1.6f, 0, Outer + 30f), RandomSize(random) * new Vector3(1.3f, 1.5f, 1.3f));
            Building(m, p, random, index++, new Vector3(-Outer - 30f, 0, along * 1.6f), RandomSize(random) * new Vector3(1.3f, 1.5f, 1.3f));
            Building(m, p, random, index++, new Vector3(Outer + 30f, 0, along * 1.6f), RandomSize(random) * new Vector3(1.3f, 1.5f, 1.3f));
        }

        m.In("Park");
        for (var i = 0; i < 24; i++)
        {
            var pos = new Vector3(-60f + ((float)random.NextDouble() * 120f), 0, -Outer - 4f - ((float)random.NextDouble() * 40f));
            // Keeps a strip from x = -30 to -18 free of trees. A skipped tree has used two draws
            // and not the third for its scale.
            if (MathF.Abs(pos.X + 24f) < 6f)
            {
                continue;
            }

            Tree(m, p, pos, 0.9f + ((float)random.NextDouble() * 0.8f));
        }
    }

    /// <summary>
    /// Gives 8 to 10 m of width and depth and 10 to 36 m of height, before Building trims the
    /// height to whole floors.
    /// </summary>
    private static Vector3 RandomSize(Random random) =>
        new(8f + ((float)random.NextDouble() * 2f), 10f + ((float)random.NextDouble() * 26f), 8f + ((float)random.NextDouble() * 2f));

    /// <summary>A tower: façade body, a ledge at every floor, a roof cap and roof units.</summary>
    private static void Building(ModelBuilder m, DemoPalette p, Random random, int index, Vector3 foot, Vector3 size)
    {
        m.In($"Buildings/B{index}");
        var facade = p.Facades[index % p.Facades.Length];
        // Rounds down to whole 3.5 m floors, with at least two: a height of 20 gives 5 floors and
        // 17.5 m. The facade texture then ends on a full storey.
        var floors = Math.Max(2, (int)(size.Y / 3.5f));
        var height = floors * 3.5f;
        m.BevelBox(foot + new Vector3(0, height / 2f, 0), new Vector3(size.X, height, size.Z), 0.25f, facade);
        // Steps by two, so ledges sit on every second floor line: 5 floors get them at 3.5 and
        // 10.5 m.
        for (var f = 1; f < floors; f += 2)
        {
            m.Box(foot + new Vector3(0, f * 3.5f, 0), new Vector3(size.X + 0.3f, 0.25f, size.Z + 0.3f), p.Ledge);
        }

        m.BevelBox(foot + new Vector3(0, height + 0.25f, 0), new Vector3(size.X + 0.4f, 0.5f, size.Z + 0.4f), 0.12f, p.Roof);
        var units = 2 + random.Next(3);
        for (var u = 0; u < units; u++)
        {
            // Subtracting 3 keeps a unit's centre 1.5 m inside the walls. At height + 1 its
            // underside is at height + 0.5, the top of the roof cap.
            var offset = new Vector3(((float)random.NextDouble() - 0.5f) * (size.X - 3f), height + 1f, ((float)random.NextDouble() - 0.5f) * (size.Z - 3f));
            m.BevelBox(foot + offset, new Vector3(1.6f, 1f, 1.2f), 0.1f, p.RoofUnit);
        }
    }

    private static void Tree(ModelBuilder m, DemoPalette p, Vector3 foot, float scale)
    {
        // The trunk ends at 2.4 and the crown begins at 1.7, both times scale, so the leaves cover
        // the trunk's top.
        m.Cylinder(foot + new Vector3(0, 1.2f * scale, 0), 0.18f * scale, 2.4f * scale, p.Trunk, 6);
        m.Sphere(foot + new Vector3(0, 3.1f * scale, 0), 1.4f * scale, p.Leaves, 8);
    }

    private static void StreetFurniture(ModelBuilder m, DemoPalette p, Random random)
    {
        m.In("Street");
        for (var d = -Inner + 3; d <= Inner - 3; d += 9)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                // The foot height of 0.2 is the top of the sidewalk. Five positions, from -20 to
                // 16, give 20 lamps over the four sides.
                Lamp(m, p, new Vector3(d, 0.2f, s * (Inner + 1.2f)));
                Lamp(m, p, new Vector3(s * (Inner + 1.2f), 0.2f, d));
            }
        }

        // Bollards and barriers along the inner sidewalk, crates stacked by the towers.
        for (var d = -Inner + 1; d <= Inner - 1; d += 2)
        {
            m.Cylinder(new Vector3(d, 0.6f, -Inner - 1.6f), 0.12f, 0.8f, p.Bollard, 6);
            m.Cylinder(new Vector3(d, 0.6f, Inner + 1.6f), 0.12f, 0.8f, p.Bollard, 6);
        }

        for (var i = 0; i < 10; i++)
        {
            var x = -20f + (i * 4.5f);
            m.BevelBox(new Vector3(x, 0.7f, -Outer + 1.5f), new Vector3(2.2f, 0.9f, 0.4f), 0.05f, p.Barrier);
        }

        for (var i = 0; i < 40; i++)
        {
            // The two tests cycle through the four corners: i = 0 to 3 gives (-,-), (+,-), (-,+)
            // and (+,+) for x and z, so each corner gets ten stacks of one or two crates.
            var corner = new Vector3(i % 2 == 0 ? -9f : 9f, 0.24f, i % 4 < 2 ? -9.5f : 9.5f) * 1.25f;
            var offset = new Vector3(((float)random.NextDouble() - 0.5f) * 4f, 0, ((float)random.NextDouble() - 0.5f) * 2f);
            var stack = 1 + random.Next(2);
            for (var k = 0; k < stack; k++)
            {
                m.BevelBox(corner + offset + new Vector3(0, 0.5f + k, 0), new Vector3(1f, 1f, 1f), 0.08f, p.Crate, Rotation.Euler(0, random.Next(90), 0));
            }
        }
    }

    private static void Lamp(ModelBuilder m, DemoPalette p, Vector3 foot)
    {
        m.Cylinder(foot + new Vector3(0, 2.5f, 0), 0.1f, 5f, p.Pole, 6);
        m.Box(foot + new Vector3(0, 5.05f, 0), new Vector3(0.7f, 0.18f, 0.35f), p.Pole);
        // Its top at 4.96 touches the underside of the lamp head, so the glowing panel hangs
        // directly below it.
        m.Box(foot + new Vector3(0, 4.93f, 0), new Vector3(0.55f, 0.06f, 0.25f), p.Lamp);
    }

    private static void Movers(SceneBuilder scene, DemoPalette p)
    {
        // Two lanes, driven in opposite directions.
        Vector3[] outerLane = [new(-Ring - 2, 0, -Ring - 2), new(-Ring - 2, 0, Ring + 2), new(Ring + 2, 0, Ring + 2), new(Ring + 2, 0, -Ring - 2)];
        // The corners are listed in the opposite sense to the outer lane, which reverses the
        // traffic. The lanes lie 2 m either side of the centre line.
        Vector3[] innerLane = [new(-Ring + 2, 0, -Ring + 2), new(Ring - 2, 0, -Ring + 2), new(Ring - 2, 0, Ring - 2), new(-Ring + 2, 0, Ring - 2)];
        // Copies of two cars: copies share their meshes and materials, so each part draws once for all of them.
        SceneObject[] models = [DemoModels.Car(p, p.CarColors[0]), DemoModels.Car(p, p.CarColors[1])];
        for (var i = 0; i < 6; i++)
        {
            var car = scene.Host.Instantiate(models[i % 2]);
            car.Name = $"Car {i}";
            // Even cars take the outer lane and odd ones the inner. Starts 38 m apart put the
            // outer cars at 0, 76 and 152 m of a 248 m loop.
            car.AddComponent(new DemoMover { path = i % 2 == 0 ? outerLane : innerLane, speed = 9f + i, startDistance = i * 38f });
        }

        var robot = DemoModels.Robot(p);
        // 0.95 is the top of the teal disc (0.8 + 0.15), where the robot stands. Its spinner
        // leaves bobHeight at zero, so this height stays.
        robot.Node.LocalPosition = new Vector3(0, 0.95f, 0);
        robot.Node.LocalScale = new Vector3(2.2f);
        robot.AddComponent(new DemoSpinner { degreesPerSecond = 25f });
        scene.Scene.Add(robot);

        Material[] glows = [p.Glow, p.PickupGreen, p.Gold];
        for (var i = 0; i < 3; i++)
        {
            var pickup = DemoModels.Pickup(glows[i], p.Gold);
            pickup.Name = $"Pickup {i}";
            var a = (i * MathF.Tau / 3) - 1.2f;
            // A radius of 5.5 clears the corners of the 7 m plinth, which reach 4.95. The height
            // must be set before the first frame, when DemoSpinner records it as the middle of its
            // bob.
            pickup.Node.LocalPosition = new Vector3(MathF.Cos(a) * 5.5f, 1.4f, MathF.Sin(a) * 5.5f);
            pickup.AddComponent(new DemoSpinner { degreesPerSecond = 90f, bobHeight = 0.25f, bobSpeed = 2f + i });
            scene.Scene.Add(pickup);
        }
    }

    private static void Effects(SceneBuilder scene)
    {
        // A pitch of -90 aims the emitter straight up. At 30 m it clears the tower below, whose
        // body is at most 8 floors or 28 m and whose roof units end at 29.5.
        scene.Object("Smoke", o => o.At(16f, 30f, 16f).Rotated(-90f, 0f).With<ParticleEmitter>(e =>
        {
            e.Rate = 14f;
            e.Lifetime = 4f;
            e.Speed = 1.6f;
            e.Spread = 18f;
            e.StartSize = 1.2f;
            e.EndSize = 5f;
            e.StartColor = new Color(0.55f, 0.56f, 0.6f, 0.7f);
            e.EndColor = new Color(0.75f, 0.78f, 0.82f, 0f);
            e.Gravity = new Vector3(0.8f, 0.3f, 0f);
        }));
        scene.Object("Fountain", o => o.At(0f, 1f, 0f).Rotated(-90f, 0f).With<ParticleEmitter>(e =>
        {
            e.Rate = 60f;
            // At speed 6 against a pull of 9, a drop is back at its starting height after 2 * 6 /
            // 9 = 1.33 s, so this lifetime ends it just before. The spawn radius of 2.2 stays
            // inside the disc's 2.8.
            e.Lifetime = 1.3f;
            e.Speed = 6f;
            e.Spread = 12f;
            e.StartSize = 0.35f;
            e.EndSize = 0.15f;
            e.StartColor = new Color(0.7f, 0.9f, 1f, 0.9f);
            e.EndColor = new Color(0.6f, 0.85f, 1f, 0f);
            e.Gravity = new Vector3(0f, -9f, 0f);
            e.SpawnRadius = 2.2f;
            e.Seed = 3;
        }));
        scene.Object("Sparks", o => o.At(-16f, 0.5f, -16f).Rotated(-70f, 30f).With<ParticleEmitter>(e =>
        {
            e.Rate = 40f;
            // Short enough that sparks thrown along the emitter's axis vanish before falling back
            // to their starting height, which would take about 0.96 s.
            e.Lifetime = 0.7f;
            e.Speed = 5f;
            e.Spread = 35f;
            e.StartSize = 0.2f;
            e.EndSize = 0.05f;
            e.StartColor = new Color(1f, 0.8f, 0.3f);
            e.EndColor = new Color(1f, 0.3f, 0.05f, 0f);
            e.Gravity = new Vector3(0f, -9.8f, 0f);
            e.Additive = true;
            e.Seed = 5;
        }));
    }
}
