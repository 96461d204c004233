using System.Numerics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes.Levels;

internal sealed partial class LevelKit
{
    public static readonly Vector3 ContainerSize = new(2.5f, 2.6f, 6f);

    /// <summary>A shipping container lying along z (or along x, turned) on the ground or on another.</summary>
    public void Container(Vector3 foot, int colour, bool alongX = false, bool solid = true)
    {
        Chunk();
        var size = alongX ? new Vector3(ContainerSize.Z, ContainerSize.Y, ContainerSize.X) : ContainerSize;
        var center = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        var material = Paint(colour);
        Model.Box(center, size, material);
        if (solid)
        {
            Solid("Container", center, size);
        }
    }

    /// <summary>A stack <paramref name="high"/> containers tall, colours varying with <paramref name="seed"/>; one collider for the whole stack.</summary>
    public void ContainerStack(Vector3 foot, int high, int seed, bool alongX = false)
    {
        for (var k = 0; k < high; k++)
        {
            Container(foot + new Vector3(0f, k * ContainerSize.Y, 0f), seed + (k * 3), alongX, solid: false);
        }

        var size = alongX ? new Vector3(ContainerSize.Z, ContainerSize.Y * high, ContainerSize.X) : new Vector3(ContainerSize.X, ContainerSize.Y * high, ContainerSize.Z);
        Solid("Containers", foot + new Vector3(0f, size.Y * 0.5f, 0f), size);
    }

    /// <summary>A gantry crane straddling the road at <paramref name="z"/>: two legs outside the road, a beam overhead, a trolley with a hanging hook.</summary>
    public void GantryCrane(float z, float halfSpan, float height, Material paint)
    {
        Chunk();
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var dz in new[] { -3f, 3f })
            {
                SolidBox("CraneLeg", new Vector3(side * halfSpan, height * 0.5f, z + dz), new Vector3(0.8f, height, 0.8f), paint, 0.05f);
            }

            Model.Box(new Vector3(side * halfSpan, 0.4f, z), new Vector3(1.4f, 0.8f, 8f), Palette.Steel);
            Model.Box(new Vector3(side * halfSpan, height * 0.55f, z), new Vector3(0.4f, 0.4f, 6f), paint);
        }

        Model.BevelBox(new Vector3(0f, height + 0.6f, z), new Vector3((halfSpan * 2f) + 4f, 1.2f, 1.4f), 0.08f, paint);
        Model.BevelBox(new Vector3(-halfSpan * 0.3f, height - 0.3f, z), new Vector3(2.4f, 1f, 2f), 0.08f, Palette.Steel);
        Model.Box(new Vector3(-halfSpan * 0.3f, height - 4f, z), new Vector3(0.08f, 6.5f, 0.08f), Palette.Warning);
        Model.Box(new Vector3(-halfSpan * 0.3f, height - 7.4f, z), new Vector3(0.8f, 0.4f, 0.5f), Palette.Edge);
    }

    /// <summary>A dockside crane on a portal base beside the water, its jib reaching out over <paramref name="toward"/>x.</summary>
    public void QuayCrane(Vector3 foot, float toward)
    {
        Chunk();
        foreach (var dx in new[] { -3f, 3f })
        {
            foreach (var dz in new[] { -3f, 3f })
            {
                SolidBox("QuayCraneLeg", foot + new Vector3(dx, 6f, dz), new Vector3(0.7f, 12f, 0.7f), Palette.CraneYellow, 0.05f);
            }
        }

        Model.BevelBox(foot + new Vector3(0f, 12.5f, 0f), new Vector3(8f, 1.4f, 8f), 0.1f, Palette.CraneYellow);
        Model.BevelBox(foot + new Vector3(0f, 15f, 0f), new Vector3(4f, 3.6f, 4f), 0.1f, Palette.Walls[3]);
        Model.Box(foot + new Vector3(toward * 12f, 17.5f, 0f), new Vector3(26f, 1f, 1.2f), Palette.CraneYellow);
        Model.Box(foot + new Vector3(-toward * 4f, 17.5f, 0f), new Vector3(5f, 2f, 2f), Palette.Concrete);
        Model.Box(foot + new Vector3(toward * 20f, 13f, 0f), new Vector3(0.08f, 9f, 0.08f), Palette.Warning);
    }

    /// <summary>A tree: a trunk and two leafy balls, sized by <paramref name="scale"/>.</summary>
    public void Tree(Vector3 foot, float scale, bool solid = true)
    {
        Chunk();
        Model.Cylinder(foot + new Vector3(0f, 1.2f * scale, 0f), 0.2f * scale, 2.4f * scale, Palette.Trunk, 6);
        Model.Sphere(foot + new Vector3(0f, 3.2f * scale, 0f), 1.5f * scale, Palette.Leaves, 8);
        Model.Sphere(foot + new Vector3(0.5f * scale, 4.2f * scale, 0.3f * scale), 1f * scale, Palette.Leaves, 8);
        if (solid)
        {
            Solid("Tree", foot + new Vector3(0f, 1.5f * scale, 0f), new Vector3(0.5f * scale, 3f * scale, 0.5f * scale));
        }
    }

    /// <summary>A street lamp with its glowing head turned toward the road.</summary>
    public void Lamp(Vector3 foot, float toward)
    {
        Chunk();
        Model.Cylinder(foot + new Vector3(0f, 2.75f, 0f), 0.1f, 5.5f, Palette.Warning, 6);
        Model.Box(foot + new Vector3(toward * 0.5f, 5.5f, 0f), new Vector3(1.2f, 0.16f, 0.3f), Palette.Warning);
        Model.Box(foot + new Vector3(toward * 0.9f, 5.4f, 0f), new Vector3(0.5f, 0.06f, 0.24f), Palette.Lamp);
    }

    /// <summary>A track along z at <paramref name="x"/>: sleepers on a gravel bed and two rails.</summary>
    public void Rails(float x, float fromZ, float toZ)
    {
        Chunk();
        var mid = (fromZ + toZ) * 0.5f;
        Model.Box(new Vector3(x, 0.05f, mid), new Vector3(3.4f, 0.1f, toZ - fromZ), Palette.Gravel);
        Model.Box(new Vector3(x, 0.14f, mid), new Vector3(2.6f, 0.1f, toZ - fromZ), Palette.Sleepers);
        foreach (var side in new[] { -0.72f, 0.72f })
        {
            Model.Box(new Vector3(x + side, 0.26f, mid), new Vector3(0.1f, 0.16f, toZ - fromZ), Palette.Rail);
        }
    }

    /// <summary>A goods wagon on the track at <paramref name="x"/>: a box body on a chassis over two bogies.</summary>
    public void Wagon(float x, float z, int colour, bool open = false)
    {
        Chunk();
        var body = Paint(colour);
        Model.Box(new Vector3(x, 0.9f, z), new Vector3(2.8f, 0.3f, 13f), Palette.Warning);
        foreach (var dz in new[] { -4.8f, 4.8f })
        {
            Model.Box(new Vector3(x, 0.55f, z + dz), new Vector3(2.2f, 0.5f, 2.4f), Palette.Steel);
            foreach (var side in new[] { -0.72f, 0.72f })
            {
                Model.Cylinder(new Vector3(x + side, 0.45f, z + dz - 0.7f), 0.4f, 0.15f, Palette.Rail, 8, Rotation.Euler(0f, 0f, 90f));
                Model.Cylinder(new Vector3(x + side, 0.45f, z + dz + 0.7f), 0.4f, 0.15f, Palette.Rail, 8, Rotation.Euler(0f, 0f, 90f));
            }
        }

        var height = open ? 1.2f : 3f;
        if (open)
        {
            // A gondola: four low walls round a heap of ore.
            Model.Box(new Vector3(x, 1.1f + (height * 0.5f), z - 6.35f), new Vector3(2.9f, height, 0.2f), body);
            Model.Box(new Vector3(x, 1.1f + (height * 0.5f), z + 6.35f), new Vector3(2.9f, height, 0.2f), body);
            Model.Box(new Vector3(x - 1.35f, 1.1f + (height * 0.5f), z), new Vector3(0.2f, height, 12.5f), body);
            Model.Box(new Vector3(x + 1.35f, 1.1f + (height * 0.5f), z), new Vector3(0.2f, height, 12.5f), body);
            Model.Box(new Vector3(x, 1.6f, z), new Vector3(2.5f, 1f, 12f), Palette.Gravel);
        }
        else
        {
            Model.BevelBox(new Vector3(x, 1.05f + (height * 0.5f), z), new Vector3(2.9f, height, 12.6f), 0.1f, body);
            Model.Box(new Vector3(x, 1.05f + (height * 0.5f), z), new Vector3(2.96f, height * 0.8f, 2.6f), Palette.Steel);
        }

        Solid("Wagon", new Vector3(x, 1.05f + (height * 0.5f), z), new Vector3(2.9f, 2.1f + height, 13f));
    }

    /// <summary>A park bench facing +x or −x.</summary>
    public void Bench(Vector3 foot)
    {
        Chunk();
        Model.Box(foot + new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.08f, 1.8f), Palette.Sleeper);
        Model.Box(foot + new Vector3(0.25f, 0.75f, 0f), new Vector3(0.08f, 0.5f, 1.8f), Palette.Sleeper);
        foreach (var dz in new[] { -0.8f, 0.8f })
        {
            Model.Box(foot + new Vector3(0f, 0.22f, dz), new Vector3(0.5f, 0.44f, 0.08f), Palette.Warning);
        }
    }

    /// <summary>A slow grey plume rising from a chimney top.</summary>
    public static void Smoke(SceneBuilder scene, Vector3 at) =>
        scene.Object("Smoke", o => o.At(at).Rotated(-90f, 0f).With<ParticleEmitter>(e =>
        {
            e.Rate = 8f;
            e.Lifetime = 5f;
            e.Speed = 1.8f;
            e.Spread = 15f;
            e.StartSize = 1.4f;
            e.EndSize = 6f;
            e.StartColor = new Color(0.5f, 0.5f, 0.52f, 0.7f);
            e.EndColor = new Color(0.75f, 0.76f, 0.8f, 0f);
            e.Gravity = new Vector3(0.9f, 0.3f, 0f);
        }));

    /// <summary>Side of a toxic pool's concrete basin; the sludge inside is a metre narrower all round.</summary>
    public const float ToxicPoolSize = 16f;

    /// <summary>A concrete basin of glowing toxic sludge, <see cref="ToxicPoolSize"/> metres square, that kills whoever steps in.</summary>
    public static void ToxicPool(SceneBuilder scene, ModelBuilder m, LevelPalette p, Vector3 center)
    {
        var sludge = ToxicPoolSize - 2f;
        m.BevelBox(center + new Vector3(0f, 0.15f, 0f), new Vector3(ToxicPoolSize, 0.3f, ToxicPoolSize), 0.1f, p.Concrete);
        m.Box(center + new Vector3(0f, 0.31f, 0f), new Vector3(sludge, 0.02f, sludge), p.Toxic);
        Trigger(scene, "ToxicPool", center + new Vector3(0f, 1f, 0f), new Vector3(sludge, 2f, sludge)).With<Frame.CheckpointReset>();
    }

    /// <summary>A parked car facing along z: body, cabin, four wheels; solid.</summary>
    public void ParkedCar(Vector3 foot, int colour)
    {
        Chunk();
        var paint = Palette.CarPaints[(int)((uint)colour % (uint)Palette.CarPaints.Length)];
        Model.BevelBox(foot + new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.8f, 4.4f), 0.12f, paint);
        Model.BevelBox(foot + new Vector3(0f, 1.45f, -0.2f), new Vector3(1.7f, 0.65f, 2.3f), 0.12f, Palette.Glass);
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            foreach (var z in new[] { -1.4f, 1.4f })
            {
                Model.Cylinder(foot + new Vector3(x, 0.38f, z), 0.38f, 0.3f, Palette.Warning, 10, Rotation.Euler(0f, 0f, 90f));
            }
        }

        Solid("ParkedCar", foot + new Vector3(0f, 0.9f, 0f), new Vector3(1.9f, 1.8f, 4.4f));
    }

    /// <summary>A round fountain: a basin, a pillar with a bowl, and water leaping from it.</summary>
    public void Fountain(Vector3 foot, float radius)
    {
        Chunk();
        Model.Cylinder(foot + new Vector3(0f, 0.35f, 0f), radius, 0.7f, Palette.Concrete, 20);
        Model.Cylinder(foot + new Vector3(0f, 0.72f, 0f), radius - 0.4f, 0.04f, Palette.Water, 20);
        Model.Cylinder(foot + new Vector3(0f, 1.5f, 0f), 0.4f, 3f, Palette.Concrete, 10);
        Model.Cylinder(foot + new Vector3(0f, 3f, 0f), 1.4f, 0.3f, Palette.Concrete, 14);
        Solid("Fountain", foot + new Vector3(0f, 0.6f, 0f), new Vector3(radius * 1.6f, 1.2f, radius * 1.6f));
        Scene.Object("FountainSpray", o => o.At(foot + new Vector3(0f, 3.2f, 0f)).Rotated(-90f, 0f).With<ParticleEmitter>(e =>
        {
            e.Rate = 50f;
            e.Lifetime = 1.2f;
            e.Speed = 5f;
            e.Spread = 14f;
            e.StartSize = 0.3f;
            e.EndSize = 0.12f;
            e.StartColor = new Color(0.75f, 0.9f, 1f, 0.9f);
            e.EndColor = new Color(0.6f, 0.85f, 1f, 0f);
            e.Gravity = new Vector3(0f, -9f, 0f);
            e.SpawnRadius = 0.6f;
        }));
    }

    /// <summary>A clipped hedge along z (or x) from its centre, solid.</summary>
    public void Hedge(Vector3 center, Vector3 size) => SolidBox("Hedge", center + new Vector3(0f, size.Y * 0.5f, 0f), size, Palette.Hedge, 0.2f);

    /// <summary>One of the container paints, any int choosing one.</summary>
    private Material Paint(int colour) => Palette.Containers[(int)((uint)colour % (uint)Palette.Containers.Length)];
}
