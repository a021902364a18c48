using System.Numerics;
using Arena.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Drawing;

/// <summary>
/// Sets the library's matrices from an engine camera view. The engine's left-handed projection is
/// loaded directly instead of the library's camera, which assumes a right-handed world.
/// </summary>
internal static class ViewMatrices
{
    public static unsafe void Begin3D(in CameraView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // A System.Numerics matrix laid out in memory is the column-major array OpenGL expects.
        var projection = view.ProjectionMatrix;
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var camera = view.ViewMatrix;
        Rlgl.MultMatrixf((float*)&camera);
        Rlgl.EnableDepthTest();
    }

    public static void End3D() => RL.EndMode3D();

    /// <summary>The library's drawing calls take the transpose of a System.Numerics matrix.</summary>
    public static Matrix4x4 ToNative(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
