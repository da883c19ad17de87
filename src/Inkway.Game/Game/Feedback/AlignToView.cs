using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Game.Feedback;

/// <summary>
/// Keeps its object turned like the camera, so flat decorations always face the player. It turns late in the
/// frame, after the camera's own turn (a shake runs as a routine), so the two never disagree on screen.
/// </summary>
public sealed class AlignToView : Component
{
    public Camera? AlignToCamera;

    protected override void LateUpdate()
    {
        AlignToCamera ??= Camera.Main;
        if (AlignToCamera is { } cam)
        {
            Transform.Rotation = cam.Transform.Rotation;
        }
    }
}
