using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;

namespace Inkway.Game.Board;

public sealed partial class GameManager
{
    /// <summary>Shared look of every wall block.</summary>
    public Material WallMaterial = new("Wall");

    /// <summary>Shared look of the car: its skin's colours, times the palette's tint.</summary>
    public Material CarMaterial = new("Car", Color.White);

    /// <summary>Shared look of every enemy body.</summary>
    public Material EnemyMaterial = new("Enemy");

    /// <summary>Look of the glow over the last free cells.</summary>
    public Material LastCellsMaterial = new("LastCells");

    /// <summary>The palette the board is drawn in now.</summary>
    public BoardPalette Palette { get; private set; } = BoardPalette.Standard;

    /// <summary>
    /// Recolours the board in place: the shared materials carry the change to every square, wall and enemy already
    /// on it, and to everything made later.
    /// </summary>
    public void ApplyPalette(BoardPalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        Palette = palette;
        PaintAreaDrawingMaterial.Color = palette.Trail;
        PaintAreaMaterial.Color = palette.Territory;
        WallMaterial.Color = palette.Wall;
        EnemyMaterial.Color = palette.Enemy;
        LastCellsMaterial.Color = palette.LastCells;
        CarMaterial.Color = palette.CarTint;
        if (BorderMaterial is not null)
        {
            BorderMaterial.Color = palette.Border;
        }
    }
}
