/*
 * Checks models whose parts are bones of one skinned renderer. Jointed builds a template with a
 * body and an arm, and each test places copies of it in a scene, steps the host, then changes a
 * bone and reads the world bounds or bone poses again. The two shared materials let the tests
 * count draws per material.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class SkinnedMeshTests
{
    private static readonly Material Steel = new(name: "steel");
    private static readonly Material Glow = new(name: "glow");

    /// <summary>
    /// The arm's joint sits 1 m to the side of the body's centre, and the arm reaches 1.1 m beyond
    /// it, glowing tip included. The model therefore ends at x = 2.1, while the body alone ends at
    /// 0.5.
    /// </summary>
    private static SceneObject Jointed() => Template.Build("Jointed", o =>
    {
        var m = new ModelBuilder();
        m.Node("Body", new Vector3(0, 1, 0)).Box(Vector3.Zero, Vector3.One, Steel);
        m.Node("Body/Arm", new Vector3(1, 0, 0)).Box(new Vector3(0.5f, 0, 0), new Vector3(1, 0.2f, 0.2f), Steel).Box(new Vector3(1, 0, 0), new Vector3(0.2f, 0.2f, 0.2f), Glow);
        m.BuildSkinned(o.Object);
    });

    [Fact]
    public void AJointedModel_IsOneRendererWithABonePerPart_DrawnOncePerMaterial_AndItsCopiesMoveTheirOwnBones()
    {
        var template = Jointed();
        using var host = RenderFixture.With(scene =>
        {
            scene.Place(template, new Vector3(-3, 0, 8));
            scene.Place(template, new Vector3(3, 0, 8));
        });
        host.Step();

        var copies = host.Scene.FindComponents<MeshRenderer>().Where(r => r.IsSkinned).ToArray();
        Assert.Equal(2, copies.Length);
        var first = copies[0];
        Assert.Equal(["Body", "Arm"], first.Bones.Select(b => b.Name));
        Assert.True(first.Bones[0].IsDescendantOf(first.Object) || first.Bones[0].Parent == first.Object);
        Assert.DoesNotContain(copies[1].Bones, first.Bones.Contains);
        // Two materials each, nothing instanced.
        Assert.Equal(4, RenderFixture.Device(host).Drawn.Count);

        // Turning the arm's bone moves the box round the arm, not the body's.
        var arm = first.Bones[1].Node;
        // A quarter turn about z points the arm straight up from its joint. The top rises from 1.5
        // to 2.1, and the right edge drops from 2.1 to 1.1, relative to the model; the limits of
        // 0.5 and 0.9 leave some slack.
        var before = first.WorldBounds;
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var after = first.WorldBounds;
        Assert.True(after.Max.Y > before.Max.Y + 0.5f && after.Max.X < before.Max.X - 0.9f, $"{before} -> {after}");
    }

    [Fact]
    public void AHiddenBone_CollapsesItsPart_AndTheBoxLeavesItOut()
    {
        using var host = RenderFixture.With(scene => scene.Place(Jointed(), new Vector3(0, 0, 8)));
        host.Step();
        var skin = host.Scene.FindComponents<MeshRenderer>().Single(r => r.IsSkinned);
        var whole = skin.WorldBounds;
        skin.Bones[1].SetActive(false);
        host.Step();

        var poses = skin.BonePoses(-1);
        Assert.NotEqual(default, poses[0]);
        // A matrix of zeros sends the part's vertices to a single point, so its triangles have no
        // area and vanish without a change to the mesh.
        Assert.Equal(default, poses[1]);
        Assert.True(skin.WorldBounds.Max.X < whole.Max.X - 1f);
    }
}
