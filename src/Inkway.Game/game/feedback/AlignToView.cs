using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Game.Feedback;

/// <summary>Keeps its object turned like the camera, so flat decorations always face the player.</summary>
public sealed class AlignToView : Component
{
    public Camera? AlignToCamera;

    protected override void Update()
    {
        AlignToCamera ??= Camera.Main;
        if (AlignToCamera is { } cam)
        {
            Transform.Rotation = cam.Transform.Rotation;
        }
    }
}
