using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes.Plans;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Scenes.Levels;

internal sealed partial class LevelKit
{
    /// <summary>Height the invisible boundary walls reach above and below the ground: no jump or kicker clears them.</summary>
    public const float BoundaryReach = 30f;

    /// <summary>How far under the ground the catch-all death zone lies: below the deepest pit and river bed.</summary>
    public const float FallCatcherDepth = 50f;

    private const float BoundaryPiece = 20f;
    private const float VisibleWallHeight = 2.6f;
    private const float HedgeHeight = 2.2f;
    private const float BackdropGap = 4f;

    /// <summary>
    /// Closes the level in: a visible wall (or hedge) round <paramref name="area"/> with a tall invisible one behind
    /// it, scenery beyond it, and under everything a death zone that brings back whatever still falls. Pieces
    /// over water (<paramref name="isWater"/>) keep the invisible wall only; the water is the view there.
    /// </summary>
    public void Enclose(PlanArea area, BoundaryLook look, Func<Vector3, bool>? isWater = null)
    {
        var (min, max) = (area.Min, area.Max);
        var size = area.Size;
        var centre = area.Centre;
        Solid("BoundaryWest", new Vector3(min.X - 1f, 0f, centre.Y), new Vector3(2f, BoundaryReach * 2f, size.Y + 4f));
        Solid("BoundaryEast", new Vector3(max.X + 1f, 0f, centre.Y), new Vector3(2f, BoundaryReach * 2f, size.Y + 4f));
        Solid("BoundarySouth", new Vector3(centre.X, 0f, min.Y - 1f), new Vector3(size.X + 4f, BoundaryReach * 2f, 2f));
        Solid("BoundaryNorth", new Vector3(centre.X, 0f, max.Y + 1f), new Vector3(size.X + 4f, BoundaryReach * 2f, 2f));

        var random = new Random((int)(size.X * 31f) + (int)size.Y);
        var index = 0;
        foreach (var (at, along, outward) in BoundaryPieces(area))
        {
            if (isWater?.Invoke(at) == true)
            {
                continue;
            }

            Chunk();
            var length = new Vector3(MathF.Abs(along.X), 0f, MathF.Abs(along.Z)) * BoundaryPiece;
            if (look == BoundaryLook.Park)
            {
                var hedge = length + (new Vector3(MathF.Abs(outward.X), 0f, MathF.Abs(outward.Z)) * 1.4f) + new Vector3(0f, HedgeHeight, 0f);
                Model.BevelBox(at + new Vector3(0f, HedgeHeight * 0.5f, 0f), hedge, 0.3f, Palette.Hedge);
                Tree(at + (outward * (BackdropGap + (random.NextSingle() * 6f))), scale: 1.3f + random.NextSingle(), solid: false);
                Tree(at + (outward * (BackdropGap + 9f)) + (along * 8f), scale: 1.6f + random.NextSingle(), solid: false);
            }
            else
            {
                var wall = length + (new Vector3(MathF.Abs(outward.X), 0f, MathF.Abs(outward.Z)) * 0.6f) + new Vector3(0f, VisibleWallHeight, 0f);
                Model.BevelBox(at + new Vector3(0f, VisibleWallHeight * 0.5f, 0f), wall, 0.08f, Palette.Concrete);
                Model.Box(at + new Vector3(0f, VisibleWallHeight - 0.3f, 0f) - (outward * 0.32f), length + new Vector3(0f, 0.2f, 0f), Palette.Warning);
                var block = new Vector3(BoundaryPiece - 3f, 8f + (random.NextSingle() * 22f), 10f + (random.NextSingle() * 6f));
                var footprint = MathF.Abs(outward.X) > 0f ? new Vector3(block.Z, block.Y, block.X) : block;
                var foot = at + (outward * (BackdropGap + (block.Z * 0.5f)));
                Building(Model, Palette, foot + new Vector3(0f, block.Y * 0.5f, 0f), footprint, index++);
            }
        }

        // Under the whole level and well beyond it: whatever falls out of the world comes back at its last checkpoint.
        Trigger(Scene, "FallCatcher", new Vector3(centre.X, -FallCatcherDepth, centre.Y), new Vector3(size.X + 400f, 20f, size.Y + 400f))
            .With<CheckpointReset>()
            .With<DeathZoneRenewal>();
    }

    /// <summary>The boundary cut into pieces: each piece's centre on the edge, the direction along the edge, and outward.</summary>
    private static IEnumerable<(Vector3 At, Vector3 Along, Vector3 Outward)> BoundaryPieces(PlanArea area)
    {
        var (min, max) = (area.Min, area.Max);
        for (var z = min.Y + (BoundaryPiece * 0.5f); z < max.Y + (BoundaryPiece * 0.5f); z += BoundaryPiece)
        {
            var mid = MathF.Min(z, max.Y - (BoundaryPiece * 0.5f));
            yield return (new Vector3(min.X, 0f, mid), Vector3.UnitZ, -Vector3.UnitX);
            yield return (new Vector3(max.X, 0f, mid), Vector3.UnitZ, Vector3.UnitX);
        }

        for (var x = min.X + (BoundaryPiece * 0.5f); x < max.X + (BoundaryPiece * 0.5f); x += BoundaryPiece)
        {
            var mid = MathF.Min(x, max.X - (BoundaryPiece * 0.5f));
            yield return (new Vector3(mid, 0f, min.Y), Vector3.UnitX, -Vector3.UnitZ);
            yield return (new Vector3(mid, 0f, max.Y), Vector3.UnitX, Vector3.UnitZ);
        }
    }
}
