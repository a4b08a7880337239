/*
 * Checks the holes cut into a layer, first as geometry and then through the interface. The
 * geometric tests pass a layer rectangle and holes to CutOutShape.Split, which fills one list with
 * plain rectangles and one with rounded corner pieces, and compare their covered area with a value
 * worked out by hand. The others add images to the CutOuts of a dimming image, then tap through
 * the opening or read the holes back with GetCutOutRects.
 */
namespace LandmarkCrew.Engine.Tests.Interface;

public sealed class CutOutTests
{
    private static readonly Rect Screen = new(0, 0, 1080, 1920);

    /// <summary>
    /// The holes within one layout must not overlap, because the test adds up their areas one by
    /// one.
    /// </summary>
    public static TheoryData<string, (Rect Rect, float Radius)[]> Layouts => new()
    {
        { "one square hole", [(new Rect(100, 200, 300, 400), 0f)] },
        { "one rounded hole", [(new Rect(100, 200, 300, 400), 40f)] },
        { "two holes apart", [(new Rect(440, 300, 200, 700), 30f), (new Rect(200, 1200, 680, 400), 50f)] },
        { "radius above half the short side", [(new Rect(500, 500, 60, 300), 90f)] },
        { "hole touching the edge", [(new Rect(0, 0, 300, 300), 0f)] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_pieces_cover_exactly_the_layer_less_its_holes_and_nothing_inside_a_hole(string layout, (Rect Rect, float Radius)[] holes)
    {
        var pieces = new List<Rect>();
        var corners = new List<CutOutCorner>();

        CutOutShape.Split(Screen, holes, pieces, corners);

        var open = 0f;
        foreach (var (rect, radius) in holes)
        {
            // The radius is capped at half the short side: 90 on a 60 × 300 hole becomes 30.
            // Rounding leaves four corners of r² - πr² / 4 covered, so the hole opens r² × (4 - π)
            // less than its rectangle.
            var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
            open += rect.Width * rect.Height - r * r * (4f - MathF.PI);
        }
        Assert.Equal(Screen.Width * Screen.Height - open, CutOutShape.CoveredArea(pieces, corners), 1f);
        // Matching areas alone could hide a misplaced piece balanced by a gap elsewhere, so each
        // rectangle's centre must also lie outside the holes.
        foreach (var piece in pieces)
            foreach (var (rect, _) in holes)
                Assert.False(piece.Center.X > rect.XMin && piece.Center.X < rect.XMax && piece.Center.Y > rect.YMin && piece.Center.Y < rect.YMax, $"{layout}: piece {piece} lies in hole {rect}");
    }

    [Fact]
    public void A_hole_running_off_the_layer_is_clipped_square_and_one_outside_changes_nothing()
    {
        var pieces = new List<Rect>();
        var corners = new List<CutOutCorner>();

        // The first hole is cut down to 0..200 on both axes and loses its radius, even at the
        // corner (200, 200) inside the layer. The second starts at x 2000, beyond the layer's
        // width of 1080.
        CutOutShape.Split(Screen, [(new Rect(-100, -100, 300, 300), 40f), (new Rect(2000, 0, 100, 100), 20f)], pieces, corners);

        Assert.Empty(corners);
        Assert.Equal(Screen.Width * Screen.Height - 200f * 200f, CutOutShape.CoveredArea(pieces, corners), 1f);
    }

    [Fact]
    public void A_tap_in_a_window_of_a_dimming_layer_reaches_what_lies_under_it_and_a_tap_beside_it_does_not()
    {
        var ui = new InterfaceFixture();
        var clicks = 0;
        ui.AddButton("under", new Rect(0, 0, 1080, 1920), onClick: () => clicks++);
        var dim = ui.AddImage("dim", new Rect(0, 0, 1080, 1920));
        var window = ui.AddImage("window", new Rect(400, 800, 200, 200), dim.Transform);
        // The window is drawn above the dimming layer, so as a target it would catch the tap
        // itself and the button below would get no click.
        window.RaycastTarget = false;
        dim.CutOuts.Add(window);

        ui.Tap(500, 900);
        Assert.Equal(1, clicks);
        ui.Tap(100, 100);
        Assert.Equal(1, clicks);

        // A hidden window is closed again.
        window.SceneObject.SetActive(false);
        // The window is still listed in CutOuts; being inactive is enough to make the layer catch
        // the tap at this point.
        ui.Tap(500, 900);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_windows_are_read_in_the_layers_own_units_with_their_radii()
    {
        var ui = new InterfaceFixture();
        var dim = ui.AddImage("dim", new Rect(0, 0, 1080, 1920));
        // This window is a sibling of the layer, not its child as in the tap test, so the hole is
        // found from where it lies and not from parentage.
        var window = ui.AddImage("window", new Rect(400, 800, 200, 100));
        window.CornerRadius = 24f;
        dim.CutOuts.Add(window);
        var rects = new List<(Rect Rect, float Radius)>();

        dim.GetCutOutRects(rects);

        var (rect, radius) = Assert.Single(rects);
        // The layer's pivot is its bottom-left corner, so its local units are canvas units here.
        Assert.Equal(new Rect(400, 800, 200, 100), rect);
        Assert.Equal(24f, radius, 3);
    }
}
