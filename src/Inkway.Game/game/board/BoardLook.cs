using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;

namespace Inkway.Game.Board;

/// <summary>The colours and shared meshes of the play field: a bright board under a clear sky.</summary>
public static class BoardLook
{
    public static readonly Color Sky = Hex(0x8FD3FE);
    public static readonly Color GroundLight = Hex(0xFFF9EF);
    public static readonly Color GroundDark = Hex(0xF3EADB);
    public static Color Wall => BoardPalette.Standard.Wall;
    public static Color Border => BoardPalette.Standard.Border;
    public static Color Territory => BoardPalette.Standard.Territory;
    public static Color Trail => BoardPalette.Standard.Trail;
    public static Color Enemy => BoardPalette.Standard.Enemy;
    public static readonly Color SkullBone = Hex(0xFFFFFF);
    public static readonly Color SkullEyes = Hex(0x2B2D42);
    public static readonly Color Confetti = Hex(0xFFD23F);

    /// <summary>Depth of a painted square; a trail square at z −0.3 then still stands above the ground.</summary>
    public const float SquareDepth = 0.6f;

    /// <summary>Top of a territory square at the end of its rise (it rises to z −1 and is <see cref="SquareDepth"/> deep).</summary>
    public const float TerritoryTop = -1f - (SquareDepth * 0.5f);

    /// <summary>How far a wall's block reaches, relative to its file's z extent: from under the ground up past the squares.</summary>
    public const float WallDepth = 2.6f;

    /// <summary>Where a wall's block stands along z, relative to its file's z extent: its top at −1.8 for a unit wall.</summary>
    public const float WallLift = -0.5f;

    /// <summary>Top of the border rim: under the walls and the territory squares, above the ground it hides.</summary>
    public const float BorderTop = -1.1f;

    /// <summary>Bottom of the border rim, below the ground tiles (their overhang past the board's edge hides under the rim).</summary>
    public const float BorderBottom = 0.5f;

    private static readonly Lazy<Mesh> s_groundTile = new(BuildGroundTile);
    private static readonly Lazy<Mesh> s_skull = new(BuildSkull);

    /// <summary>An 11 × 11 checker of cells, one flat quad per cell, facing the camera.</summary>
    public static Mesh GroundTile => s_groundTile.Value;

    /// <summary>A small blocky skull that sits on top of an enemy.</summary>
    public static Mesh Skull => s_skull.Value;

    public static Color Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    // One light slab with the darker squares of the checker laid on it: the cells read at a glance.
    private static Mesh BuildGroundTile()
    {
        var cells = GameManager.GroundTileCells;
        var half = (cells - 1) * 0.5f;
        var boxes = new List<MeshBox> { new(Vector3.Zero, new Vector3(cells, cells, 0.04f), GroundLight, "slab") };
        for (var x = 0; x < cells; x++)
        {
            for (var y = 0; y < cells; y++)
            {
                if (((x + y) & 1) == 1)
                {
                    boxes.Add(new MeshBox(new Vector3(x - half, y - half, -0.025f), new Vector3(1f, 1f, 0.01f), GroundDark));
                }
            }
        }

        return Mesh.FromBoxes(boxes, "GroundTile");
    }

    private static Mesh BuildSkull() => Mesh.FromBoxes(
        [
            new MeshBox(new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.42f, 0.1f), SkullBone, "cranium"),
            new MeshBox(new Vector3(0f, -0.2f, 0f), new Vector3(0.3f, 0.16f, 0.1f), SkullBone, "jaw"),
            new MeshBox(new Vector3(-0.12f, 0.06f, -0.055f), new Vector3(0.13f, 0.13f, 0.02f), SkullEyes, "eye_l"),
            new MeshBox(new Vector3(0.12f, 0.06f, -0.055f), new Vector3(0.13f, 0.13f, 0.02f), SkullEyes, "eye_r"),
            new MeshBox(new Vector3(0f, -0.08f, -0.055f), new Vector3(0.06f, 0.07f, 0.02f), SkullEyes, "nose"),
        ],
        "Skull");
}
