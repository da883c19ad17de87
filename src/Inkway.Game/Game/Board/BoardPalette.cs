using Inkway.Engine.Mathematics;

namespace Inkway.Game.Board;

/// <summary>
/// The colours of what a player must tell apart on the board. The ground keeps its light checker in every palette,
/// and the car the colours of the skin the player chose, shaded by <see cref="CarTint"/>.
/// </summary>
public sealed record BoardPalette(Color Trail, Color Territory, Color Wall, Color Border, Color Enemy)
{
    /// <summary>The glow of the last free cells: unlike trail and territory alike, so it cannot read as paint.</summary>
    public Color LastCells { get; init; } = BoardLook.Confetti;
    /// <summary>What the car's colours are multiplied by: white keeps the skin as drawn.</summary>
    public Color CarTint { get; init; } = Color.White;

    /// <summary>The board's own look: teal paint, lavender walls, red enemies.</summary>
    public static readonly BoardPalette Standard = new(
        Trail: BoardLook.Hex(0xA7EDE4),
        Territory: BoardLook.Hex(0x22B5A6),
        Wall: BoardLook.Hex(0x8190DA),
        Border: BoardLook.Hex(0x5766AE),
        Enemy: BoardLook.Hex(0xF0455A));

    /// <summary>
    /// Colours that stay apart for red-, green- and blue-blind eyes alike: a sunny trail against deep blue territory
    /// (the blue–yellow axis survives red–green deficiencies), grey walls between them in lightness, and ink-dark
    /// enemies that cannot be mistaken for the red car whatever the eye.
    /// </summary>
    public static readonly BoardPalette ColourAssist = new(
        Trail: BoardLook.Hex(0xFFC81A),
        Territory: BoardLook.Hex(0x2F6FE0),
        Wall: BoardLook.Hex(0x9A90A2),
        Border: BoardLook.Hex(0x4A4E69),
        Enemy: BoardLook.Hex(0x2B2D42))
    {
        // Off the blue–yellow axis that trail and territory take, and far lighter than the ink-dark enemies.
        LastCells = BoardLook.Hex(0xF28CB1),
        // A shade darker: a skin's light roof then stands clear of the light ground.
        CarTint = new Color(0.8f, 0.8f, 0.8f),
    };

    public static BoardPalette For(bool colourAssist) => colourAssist ? ColourAssist : Standard;
}
