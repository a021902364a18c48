using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Art.Characters;

/// <summary>Colours as the eye compares them: a perceptually even space (lightness and two colour axes) where equal distances look about equally different.</summary>
public static class PerceivedColour
{
    /// <summary>Lightness (0 black to 1 white) and the green-red and blue-yellow axes of an sRGB colour.</summary>
    public static Vector3 Of(Color c)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        var l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
        var m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
        var s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
        return new Vector3(
            0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    /// <summary>How different two colours look: 0 for the same colour, about 1 from black to white.</summary>
    public static float Distance(Color a, Color b) => Vector3.Distance(Of(a), Of(b));

    private static float Linear(float channel)
    {
        var c = Math.Clamp(channel, 0, 1);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
