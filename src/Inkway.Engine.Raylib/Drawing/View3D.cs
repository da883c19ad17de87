using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Drawing;

/// <summary>
/// A 3D view in raylib's coordinates with a near and far plane of our choosing. raylib's own camera
/// mode fixes the near plane at a hundredth of a unit, which leaves a board seen from a hundred
/// units away with too little depth precision to tell a cube's top from its sides.
/// </summary>
public readonly record struct View3D(Vector3 Eye, Vector3 Target, Vector3 Up, float FovY, float Near, float Far, bool Orthographic = false, float OrthoHeight = 10f)
{
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var aspect = RL.GetRenderWidth() / (double)Math.Max(1, RL.GetRenderHeight());
        if (Orthographic)
        {
            var top = OrthoHeight / 2.0;
            Rlgl.Ortho(-top * aspect, top * aspect, -top, top, Near, Far);
        }
        else
        {
            var top = Near * Math.Tan(FovY * 0.5 * Math.PI / 180.0);
            Rlgl.Frustum(-top * aspect, top * aspect, -top, top, Near, Far);
        }

        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(Eye, Target, Up));
        Rlgl.EnableDepthTest();
    }

    public static void End() => RL.EndMode3D();
}
