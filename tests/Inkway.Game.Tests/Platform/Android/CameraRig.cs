using System.Numerics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Game.Tests.Platform.Android;

/// <summary>A main camera looking at the board from in front, as the game places it.</summary>
internal static class CameraRig
{
    public static Camera Create(Vector3 position)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        return camera;
    }
}
