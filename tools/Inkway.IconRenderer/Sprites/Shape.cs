using System.Numerics;

namespace Inkway.IconRenderer.Sprites;

/// <summary>
/// A 2D shape as a signed distance: negative inside, positive outside, in design units
/// (a sprite is designed on a 100 × 100 grid with y growing downward).
/// </summary>
public delegate float Shape(Vector2 p);
