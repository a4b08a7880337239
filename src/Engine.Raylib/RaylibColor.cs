/*
 * Translates colours channel by channel, giving alpha the same rounding as red, green and blue on
 * the way to raylib.
 */
using RlColor = Raylib_cs.Color;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>Converts between the engine's float colours and raylib's 8-bit colours.</summary>
public static class RaylibColor
{
    public static RlColor ToRaylib(this Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Color ToEngine(this RlColor color) => Color.FromBytes(color.R, color.G, color.B, color.A);

    /// <summary>
    /// Clamps before scaling, so 1.7 gives 255 and not an overflowed byte; 0.5 becomes 127.5, then
    /// 128.
    /// </summary>
    internal static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
