using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Game.Board;

/// <summary>Holder of the materials that trail and territory squares share.</summary>
public sealed class GameManager : Component
{
    /// <summary>The look of a square while its cell is trail.</summary>
    public Material PaintAreaDrawingMaterial = new("PaintAreaDrawing");

    /// <summary>The look of a square once its rise to territory has ended.</summary>
    public Material PaintAreaMaterial = new("PaintArea");
}
