using System.Numerics;

namespace Steelshift.Platform.Rendering;

/// <summary>One draw call: a sub-mesh with a material at a pose (<see cref="GlMatrix"/> convention).</summary>
public readonly record struct DrawItem(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, bool ReceiveShadows);
