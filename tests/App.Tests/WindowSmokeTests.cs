using Raylib_cs;

namespace LandmarkCrew.App.Tests;

/// <summary>
/// Opens the real window on the test's display (./test.sh runs everything under Xvfb), draws the showcase for
/// a second of game time and checks the screenshot: its size, that it is a full picture rather than a flat
/// background, and the colour of a few places whose content is fixed.
/// </summary>
public sealed class WindowSmokeTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>One run of the window, shared by the checks below and taken the first time one needs it.</summary>
    private static readonly Lazy<Picture> Screenshot = new(() =>
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("The window tests need a display: run them with ./test.sh, which starts a virtual screen (Xvfb).");
        var dir = AppProcess.TempDirectory();
        var shot = Path.Combine(dir, "s.png");
        var (code, output, error) = AppProcess.Run(["--scene", "Showcase", "--screenshot", shot, "--frames", "60", "--data-dir", dir, "--seed", "1"]);
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{output}");
        return Picture.Load(shot);
    });

    /// <summary>The game scene, the default, at a level with a pile two layers deep.</summary>
    private static readonly Lazy<Picture> GameScreenshot = new(() =>
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("The window tests need a display: run them with ./test.sh, which starts a virtual screen (Xvfb).");
        var dir = AppProcess.TempDirectory();
        var shot = Path.Combine(dir, "l5.png");
        var (code, output, error) = AppProcess.Run(["--level", "5", "--screenshot", shot, "--frames", "60", "--data-dir", dir, "--seed", "1"]);
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{output}");
        return Picture.Load(shot);
    });

    [Fact]
    public void The_game_scene_opens_by_default_and_draws_a_board_on_its_ground()
    {
        var picture = GameScreenshot.Value;
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        // The pile and the dock below the building picture's band are lit, shaded pieces, not a flat void.
        Assert.True(picture.DistinctColors(40, 290, 460, 220) >= 100, $"the board is flat ({picture.DistinctColors(40, 290, 460, 220)} colours)");
        // The site picture's sky, left of the landmark and above its caption.
        var (sr, sg, sb) = picture.Average(40, 100, 150, 50);
        var (gr, gg, gb) = picture.Average(20, 860, 500, 60);
        Assert.True(Math.Abs(sr - gr) + Math.Abs(sg - gg) + Math.Abs(sb - gb) > 40, $"sky ({sr:0}, {sg:0}, {sb:0}) and ground ({gr:0}, {gg:0}, {gb:0}) look the same");
    }

    [Fact]
    public void Edges_are_smoothed_in_the_screenshot()
    {
        // Where a box meets the ground or its neighbour, an anti-aliased picture steps through a blended pixel; a
        // jagged one jumps from one colour to the other (about one crossing in nine looks blended by chance).
        var share = GameScreenshot.Value.BlendedEdgeShare(40, 290, 460, 410);
        Assert.True(share >= 0.3, $"only {share:P0} of the sharp colour steps on the board pass through a blended pixel: edges are jagged");
    }

    [Fact]
    public void The_window_draws_the_showcase_and_writes_its_screenshot()
    {
        var picture = Screenshot.Value;
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors(0, 0, Width, Height) >= 200, $"only {picture.DistinctColors(0, 0, Width, Height)} colours in the whole window");

        // The building site's picture at the top and the board in the middle hold lit, shaded pieces.
        Assert.True(picture.DistinctColors(40, 40, 460, 200) >= 60, "the building site's picture is flat");
        Assert.True(picture.DistinctColors(60, 380, 420, 280) >= 100, "the board in the middle is flat");
    }

    [Theory]
    [InlineData("site sky", 390, 44, 90, 40, 255, 217, 168)]
    [InlineData("site sea", 40, 200, 60, 30, 85, 196, 245)]
    [InlineData("panel", 60, 790, 420, 22, 255, 255, 255)]
    [InlineData("button", 145, 838, 40, 30, 255, 138, 51)]
    public void Fixed_parts_of_the_showcase_have_their_colours(string what, int x, int y, int w, int h, int r, int g, int b)
    {
        var picture = Screenshot.Value;
        var (ar, ag, ab) = picture.Average(x, y, w, h);
        const double tolerance = 28;
        Assert.True(
            Math.Abs(ar - r) <= tolerance && Math.Abs(ag - g) <= tolerance && Math.Abs(ab - b) <= tolerance,
            $"{what}: average colour ({ar:0}, {ag:0}, {ab:0}) is not near ({r}, {g}, {b})");
    }

    /// <summary>A PNG's pixels, read with raylib's image loader (no window needed).</summary>
    private sealed class Picture
    {
        private readonly Raylib_cs.Color[] pixels;

        private Picture(int width, int height, Raylib_cs.Color[] pixels)
        {
            Width = width;
            Height = height;
            this.pixels = pixels;
        }

        public int Width { get; }

        public int Height { get; }

        public static unsafe Picture Load(string path)
        {
            var image = Raylib.LoadImage(path);
            Assert.True(image.Width > 0, $"{path} is not a readable PNG");
            try
            {
                var colors = Raylib.LoadImageColors(image);
                try
                {
                    return new Picture(image.Width, image.Height, new ReadOnlySpan<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray());
                }
                finally
                {
                    Raylib.UnloadImageColors(colors);
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        private double Luma(int x, int y)
        {
            var c = pixels[y * Width + x];
            return 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
        }

        public int DistinctColors(int x, int y, int w, int h)
        {
            var seen = new HashSet<int>();
            for (var j = y; j < y + h; j++)
                for (var i = x; i < x + w; i++)
                {
                    var c = pixels[j * Width + i];
                    seen.Add(c.R << 16 | c.G << 8 | c.B);
                }
            return seen.Count;
        }

        /// <summary>
        /// Of the places where brightness changes sharply across three pixels in a row, the share whose middle pixel
        /// lies clearly between its neighbours.
        /// </summary>
        public double BlendedEdgeShare(int x, int y, int w, int h)
        {
            int sharp = 0, blended = 0;
            for (var j = y; j < y + h; j++)
                for (var i = x; i + 2 < x + w; i++)
                {
                    double a = Luma(i, j), m = Luma(i + 1, j), b = Luma(i + 2, j);
                    if (Math.Abs(a - b) <= 60)
                        continue;
                    sharp++;
                    if (m > Math.Min(a, b) + 12 && m < Math.Max(a, b) - 12)
                        blended++;
                }
            return sharp == 0 ? 0 : (double)blended / sharp;
        }

        public (double R, double G, double B) Average(int x, int y, int w, int h)
        {
            double r = 0, g = 0, b = 0;
            for (var j = y; j < y + h; j++)
                for (var i = x; i < x + w; i++)
                {
                    var c = pixels[j * Width + i];
                    r += c.R;
                    g += c.G;
                    b += c.B;
                }
            var n = (double)w * h;
            return (r / n, g / n, b / n);
        }
    }
}
