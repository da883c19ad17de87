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

    /// <summary>One ground tile: a flat 11 × 11 square facing the camera, drawn with <see cref="GroundChecker"/>.</summary>
    public static Mesh GroundTile => s_groundTile.Value;

    /// <summary>A small blocky skull that sits on top of an enemy.</summary>
    public static Mesh Skull => s_skull.Value;

    public static Color Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>The checker of one ground tile, a texel per cell: drawn sharp, so each cell reads as its own square.</summary>
    public static Texture GroundChecker => s_groundChecker.Value;

    private static readonly Lazy<Texture> s_groundChecker = new(BuildGroundChecker);

    // One flat square over the tile's cells with the checker on it: the light cells and the darker ones of the same
    // tile, at the height of the darker squares' tops, in four vertices.
    private static Mesh BuildGroundTile()
    {
        var h = GameManager.GroundTileCells * 0.5f;
        const float top = -0.03f;
        Vector3[] corners = [new(-h, -h, top), new(h, -h, top), new(h, h, top), new(-h, h, top)];
        Vector3[] normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        Vector2[] uvs = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        return new Mesh("GroundTile", corners, normals, [0, 1, 2, 0, 2, 3], uvs: uvs);
    }

    private static Texture BuildGroundChecker()
    {
        var cells = GameManager.GroundTileCells;
        var pixels = new byte[cells * cells * 4];
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < cells; x++)
            {
                var c = ((x + y) & 1) == 1 ? GroundDark : GroundLight;
                var i = ((y * cells) + x) * 4;
                pixels[i] = (byte)MathF.Round(c.r * 255f);
                pixels[i + 1] = (byte)MathF.Round(c.g * 255f);
                pixels[i + 2] = (byte)MathF.Round(c.b * 255f);
                pixels[i + 3] = 255;
            }
        }

        return new Texture("GroundChecker", cells, cells) { Pixels = pixels, Sharp = true };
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
