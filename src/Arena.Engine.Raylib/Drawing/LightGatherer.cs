using System.Numerics;
using Arena.Engine.Rendering;

namespace Arena.Engine.Raylib.Drawing;

/// <summary>Picks the lights a view is shaded with: the first directional light and the point lights nearest the camera.</summary>
internal static class LightGatherer
{
    private static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    /// <summary>The direction the sunlight travels: the first directional light's forward axis, or the default.</summary>
    public static Vector3 SunDirection(RenderScene scene)
    {
        foreach (var light in scene.Lights)
            if (light.Kind == LightKind.Directional && light.Intensity > 0 && RenderScene.IsVisible(light)) return light.Transform.Forward;
        return DefaultDirection;
    }

    public static void Gather(RenderScene scene, Vector3 cameraPosition, SceneLights into)
    {
        Light? sun = null;
        Span<(float Distance, int Index)> nearest = stackalloc (float, int)[LitShader.MaxPointLights];
        var count = 0;
        var lights = scene.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!RenderScene.IsVisible(light) || light.Intensity <= 0) continue;
            if (light.Kind == LightKind.Directional)
            {
                // The first directional light in list order wins; further ones are dropped.
                sun ??= light;
                continue;
            }
            // Squared distance ranks the lights the same way and saves a square root.
            var distance = Vector3.DistanceSquared(light.Transform.Position, cameraPosition);
            if (count < nearest.Length) nearest[count++] = (distance, i);
            else
            {
                // With all slots full, a nearer light replaces the farthest one: against 1, 4, 9
                // and 16, a light at 6 pushes out 16. A tie keeps the earlier light.
                var worst = 0;
                for (var k = 1; k < count; k++) if (nearest[k].Distance > nearest[worst].Distance) worst = k;
                if (distance < nearest[worst].Distance) nearest[worst] = (distance, i);
            }
        }

        if (sun is not null)
        {
            into.Direction = sun.Transform.Forward;
            // A white sun of intensity 1 gives 0.75, the same as the default below, and with the
            // ambient 0.35 a surface facing it gets 1.1.
            into.DirectionalColor = Rgb(sun.Color) * sun.Intensity * 0.75f;
        }
        else
        {
            into.Direction = DefaultDirection;
            into.DirectionalColor = new Vector3(0.75f);
        }
        into.Ambient = new Vector3(0.35f);
        // Slots from count upwards keep old values, so readers must stop at PointCount.
        into.PointCount = count;
        for (var k = 0; k < count; k++)
        {
            var light = lights[nearest[k].Index];
            into.PointPositions[k] = light.Transform.Position;
            into.PointColors[k] = Rgb(light.Color) * light.Intensity;
            // The shader divides by the range, so it is kept above zero.
            into.PointRanges[k] = Math.Max(light.Range, 0.01f);
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
