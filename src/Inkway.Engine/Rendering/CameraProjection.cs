/*
 * Selects how a camera projects; Perspective, being zero, is the default value.
 */
namespace Inkway.Engine.Rendering;

public enum CameraProjection
{
    Perspective,
    Orthographic,
}
