/*
 * Checks the board colours by arithmetic, without building a scene. Colours() feeds the tests with
 * the GameItemColor values other than None, and palette colours are turned into OKLab, where
 * lightness, hue and chroma can be judged separately. The last test stays in RGB, since it
 * compares two ways of dimming the same colour.
 */
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;

namespace LandmarkCrew.Game.Tests.Board;

public sealed class BoardPaletteTests
{
    private static IEnumerable<GameItemColor> Colours() => Enum.GetValues<GameItemColor>().Where(c => c != GameItemColor.None);

    [Fact]
    public void The_nine_colours_lie_far_apart_in_OKLab()
    {
        var labs = Colours().Select(c => (c, Lab: Oklab.FromColor(BoardPalette.ColorOf(c)))).ToList();
        foreach (var (a, la) in labs)
            foreach (var (b, lb) in labs)
            {
                // Skips a colour against itself and the mirrored pair, so nine colours give 36
                // comparisons.
                if (a >= b) continue;
                var d = MathF.Sqrt(Sq(la.L - lb.L) + Sq(la.A - lb.A) + Sq(la.B - lb.B));
                Assert.True(d >= 0.2f, $"{a} and {b} are only {d:0.000} apart in OKLab");
            }
    }

    [Fact]
    public void A_covered_box_keeps_its_hue_and_chroma_and_loses_lightness()
    {
        foreach (var colour in Colours())
        {
            var free = Oklab.FromColor(BoardPalette.ColorOf(colour));
            var covered = Oklab.FromColor(BoardPalette.Covered(BoardPalette.ColorOf(colour)));
            var hue = MathF.Abs(Hue(covered) - Hue(free));
            // Hue is a circle: 359° and 1° differ by 358 here, and 360 - 358 = 2 is the real turn,
            // hence the smaller of the two.
            Assert.True(MathF.Min(hue, 360f - hue) < 4f, $"covered {colour} turns {hue:0.0}° in hue");
            Assert.InRange(covered.L, free.L * BoardPalette.CoveredShade - 0.03f, free.L * BoardPalette.CoveredShade + 0.03f);
            // Dark colours may lose a little chroma to the edge of what a screen shows, never gain it.
            Assert.True(Chroma(covered) <= Chroma(free) + 0.005f && Chroma(covered) >= Chroma(free) * 0.6f, $"covered {colour} chroma {Chroma(covered):0.000} against {Chroma(free):0.000}");
        }
    }

    [Fact]
    public void Lightness_only_dimming_of_a_lid_matches_the_dimmed_body()
    {
        foreach (var colour in Colours())
        {
            var body = BoardPalette.Covered(BoardPalette.ColorOf(colour));
            var lid = BoardPalette.ColorOf(colour) * BoardMaterials.ShadedFor(colour).Color;
            // The limit of 0.02 is for the three channel differences added up, not for each one.
            Assert.True(MathF.Abs(body.R - lid.R) + MathF.Abs(body.G - lid.G) + MathF.Abs(body.B - lid.B) < 0.02f, $"{colour}: lid {lid} against body {body}");
        }
    }

    private static float Sq(float v) => v * v;

    /// <summary>
    /// Atan2 gives -180 to 180 degrees; adding 180 moves that to 0 to 360, and the offset cancels
    /// when two hues are subtracted.
    /// </summary>
    private static float Hue((float L, float A, float B) lab) => MathF.Atan2(lab.B, lab.A) * 180f / MathF.PI + 180f;

    private static float Chroma((float L, float A, float B) lab) => MathF.Sqrt(lab.A * lab.A + lab.B * lab.B);
}
