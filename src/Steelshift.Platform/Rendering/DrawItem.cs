using System.Numerics;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// One draw call: a sub-mesh with a material at a pose (<see cref="GlMatrix"/> convention). A skinned mesh
/// carries its bones' poses instead (same convention, one per bone its vertices name; the pose is unused).
/// A non-zero <paramref name="VisibilityQuery"/> asks the device to count its pixels that pass the depth test
/// (<see cref="IRenderDevice.PixelsPassed"/>).
/// </summary>
public readonly record struct DrawItem(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, bool ReceiveShadows, Matrix4x4[]? Bones = null, int VisibilityQuery = 0);
