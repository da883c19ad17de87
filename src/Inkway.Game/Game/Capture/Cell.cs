namespace Inkway.Game.Capture;

/// <summary>
/// A board coordinate as the capture core sees it. It has the same layout as the engine's
/// <c>Vec2i</c> (two 32-bit integers, x first), so a list of <c>Vec2i</c> can be handed over
/// with <c>MemoryMarshal.Cast</c> instead of being copied.
/// </summary>
public readonly record struct Cell(int X, int Y);
