/*
 * Converts the engine's float colours to the library's byte colours, rounding and clamping each
 * channel, so 0.5 becomes 128.
 */
namespace Arena.Engine.Raylib.Drawing;

internal static class NativeColor
{
    public static Raylib_cs.Color ToNative(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color ToNative(this Color c, float alphaScale) => c.WithAlpha(c.A * alphaScale).ToNative();

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
