/*
 * Keeps a duplicate-free list of cameras, filled by Add and Remove, and picks the main one from it
 * on every read of Main.
 */
using Inkway.Engine.Scene;

namespace Inkway.Engine.Rendering;

/// <summary>The world's enabled cameras.</summary>
public sealed class CameraSystem : WorldSystem
{
    private readonly List<Camera> _cameras = [];

    public IReadOnlyList<Camera> Cameras => _cameras;

    public Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                // The strict comparison keeps the earlier camera on a tie.
                if (best is null || c.Depth > best.Depth)
                {
                    best = c;
                }
            }

            return best;
        }
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
