using System.Numerics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Game.Feedback;

/// <summary>
/// Sizes a sprite hung in front of its parent camera so that it just fills the view, whatever the window's
/// shape: an image meant for the whole view keeps its proportions on screen.
/// </summary>
public sealed class FitToView : Component
{
    /// <summary>Share added on every side, so the shake's turn never shows an edge.</summary>
    public float Margin = 0.15f;

    public Camera? ViewCamera;

    public SpriteRenderer? Sprite;

    protected override void LateUpdate()
    {
        if (ViewCamera is not { } cam || Sprite is not { } sprite)
        {
            return;
        }

        var distance = Transform.LocalPosition.Z;
        var height = cam.Projection == CameraProjection.Orthographic
            ? 2f * cam.OrthographicSize
            : 2f * distance * MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var aspect = float.IsFinite(cam.Aspect) && cam.Aspect > 0f ? cam.Aspect : 1f;
        var grow = 1f + (2f * Margin);
        sprite.Size = new Vector2(height * aspect * grow, height * grow);
    }
}
