using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Board.Look;

/// <summary>
/// The OKLab colour space (Björn Ottosson, 2020): lightness L and the opponent axes a (green to red) and b (blue to
/// yellow), laid out so equal distances look about equally different. The board's colours are chosen for distance
/// in it, and a covered box is dimmed in its lightness alone, so it keeps its hue.
/// </summary>
public static class Oklab
{
    /// <summary>An sRGB colour's (L, a, b).</summary>
    public static (float L, float A, float B) FromColor(Color c)
    {
        float r = ToLinear(c.R), g = ToLinear(c.G), b = ToLinear(c.B);
        var l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
        var m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
        var s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
        return (
            0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    /// <summary>The sRGB colour of (L, a, b), each channel kept within 0 to 1.</summary>
    public static Color ToColor(float lightness, float a, float b, float alpha = 1f)
    {
        var (r, g, bl) = ToLinear(lightness, a, b);
        return new Color(ToSrgb(r), ToSrgb(g), ToSrgb(bl), alpha);
    }

    /// <summary>
    /// The same hue at <paramref name="factor"/> times the lightness, with the same chroma where a screen can show it;
    /// where it cannot (a deep red made darker), the chroma is reduced just enough, which keeps the hue.
    /// </summary>
    public static Color ScaleLightness(Color c, float factor)
    {
        var (l, a, b) = FromColor(c);
        l *= factor;
        if (!InGamut(l, a, b))
        {
            float lo = 0f, hi = 1f;
            for (var i = 0; i < 20; i++)
            {
                var mid = (lo + hi) * 0.5f;
                if (InGamut(l, a * mid, b * mid)) lo = mid;
                else hi = mid;
            }

            a *= lo;
            b *= lo;
        }

        return ToColor(l, a, b, c.A);
    }

    private static bool InGamut(float lightness, float a, float b)
    {
        const float slack = 1e-4f;
        var (r, g, bl) = ToLinear(lightness, a, b);
        return r >= -slack && r <= 1f + slack && g >= -slack && g <= 1f + slack && bl >= -slack && bl <= 1f + slack;
    }

    private static (float R, float G, float B) ToLinear(float lightness, float a, float b)
    {
        var l = lightness + 0.3963377774f * a + 0.2158037573f * b;
        var m = lightness - 0.1055613458f * a - 0.0638541728f * b;
        var s = lightness - 0.0894841775f * a - 1.2914855480f * b;
        l *= l * l;
        m *= m * m;
        s *= s * s;
        return (
            4.0767416621f * l - 3.3077115913f * m + 0.2309699292f * s,
            -1.2684380046f * l + 2.6097574011f * m - 0.3413193965f * s,
            -0.0041960863f * l - 0.7034186147f * m + 1.7076147010f * s);
    }

    private static float ToLinear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static float ToSrgb(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
    }
}
