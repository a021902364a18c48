/*
 * Builds strips and quads on the CPU and sends them through the library's immediate-mode batch,
 * turned towards the given camera view. Lines become one flat quad per segment, each turned on its
 * own, while particles share the view's right and up axes. Both work in world space.
 */
using System.Numerics;
using Arena.Engine.Rendering;
using Raylib_cs;

namespace Arena.Engine.Raylib.Drawing;

/// <summary>Camera-facing strips for line renderers and camera-facing quads for particles.</summary>
internal static class EffectDrawer
{
    public static void DrawLine(LineRenderer line, in CameraView view)
    {
        var count = line.PositionCount;
        // A strip needs two points; returning here also keeps the divisions by count - 1 below
        // away from zero.
        if (count < 2) return;
        Rlgl.Begin(DrawMode.Triangles);
        var previous = line.GetWorldPosition(0);
        for (var i = 1; i < count; i++)
        {
            var next = line.GetWorldPosition(i);
            // Fractions go by point index, not by length: three points give 0 to 0.5, then 0.5 to
            // 1, however far apart they lie.
            var t0 = (i - 1f) / (count - 1);
            var t1 = (float)i / (count - 1);
            Segment(previous, next, line, t0, t1, view);
            previous = next;
        }
        Rlgl.End();
    }

    private static void Segment(Vector3 a, Vector3 b, LineRenderer line, float t0, float t1, in CameraView view)
    {
        var along = b - a;
        // Points closer than about a millionth of a unit give no direction to widen across, so the
        // segment is skipped.
        if (along.LengthSquared() < 1e-12f) return;
        // An orthographic camera sees everything along one direction, so its position does not
        // matter; otherwise the direction runs from the segment's midpoint to the eye.
        var toEye = view.Orthographic ? -view.Forward : view.Position - (a + b) / 2;
        var side = Vector3.Cross(along, toEye);
        // A segment pointing straight at the eye has a cross product near zero, which could not be
        // normalized, so the view's right axis stands in.
        if (side.LengthSquared() < 1e-12f) side = view.Right;
        side = Vector3.Normalize(side);
        // Halved because the strip extends by this much to both sides of the line.
        var w0 = MathUtil.Lerp(line.StartWidth, line.EndWidth, t0) / 2;
        var w1 = MathUtil.Lerp(line.StartWidth, line.EndWidth, t1) / 2;
        var c0 = Color.Lerp(line.StartColor, line.EndColor, t0).ToNative();
        var c1 = Color.Lerp(line.StartColor, line.EndColor, t1).ToNative();
        // Two triangles sharing the diagonal from a - side to b + side.
        Vertex(a - side * w0, c0);
        Vertex(a + side * w0, c0);
        Vertex(b + side * w1, c1);
        Vertex(a - side * w0, c0);
        Vertex(b + side * w1, c1);
        Vertex(b - side * w1, c1);
    }

    public static void DrawParticles(ParticleSystem system, in CameraView view, uint texture)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var right = view.Right;
        var up = view.Up;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in particles)
        {
            var half = system.SizeOf(p) / 2;
            // Particles of no size emit no vertices.
            if (half <= 0) continue;
            var centre = system.WorldPositionOf(p);
            var c = system.ColorOf(p).ToNative();
            var r = right * half;
            var u = up * half;
            // The colour stays current for the four vertices that follow, which run top left,
            // bottom left, bottom right, top right as seen by the camera.
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(centre.X - r.X + u.X, centre.Y - r.Y + u.Y, centre.Z - r.Z + u.Z);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(centre.X - r.X - u.X, centre.Y - r.Y - u.Y, centre.Z - r.Z - u.Z);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(centre.X + r.X - u.X, centre.Y + r.Y - u.Y, centre.Z + r.Z - u.Z);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(centre.X + r.X + u.X, centre.Y + r.Y + u.Y, centre.Z + r.Z + u.Z);
        }
        Rlgl.End();
        // Unbinds the particle texture so later batched drawing does not pick it up.
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
