/*
 * Checks the geometry an Image reports for drawing and the rules for naming sprites. The image
 * tests start from Square, set fill or aspect properties and read GetFillRect, GetRadialFill or
 * GetDrawRect directly, with no frame in between. All expected rectangles are in local units
 * around the central pivot. The sprite tests need no scene and call Sprite's factory methods
 * alone.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Interface;

public sealed class ImageTests
{
    /// <summary>A 100 × 100 image centred on its pivot: its local rectangle is -50..50 on both axes.</summary>
    private static Image Square(InterfaceFixture ui)
    {
        var rt = SceneObject.CreateUI("image", ui.Root).RectTransform;
        return rt.SceneObject.AddComponent<Image>();
    }

    /// <summary>
    /// A quarter of 100 units is a strip 25 wide or high. At the right or top edge it therefore
    /// starts at 50 - 25 = 25. The radial method keeps the full rectangle, since its share is
    /// expressed as an angle by GetRadialFill.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, -50f, -50f, 25f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 25f, -50f, 25f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, -50f, -50f, 100f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, -50f, 25f, 100f, 25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, -50f, -50f, 100f, 100f)]
    public void A_quarter_fill_keeps_the_strip_at_the_origin_edge(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        var image = Square(new InterfaceFixture());
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        Assert.Equal(new Rect(x, y, w, h), image.GetFillRect());
    }

    /// <summary>
    /// Angles are in degrees, counter-clockwise from the right: right is 0, top 90, bottom 270. The
    /// sweep is 0.25 × 360 = 90, negative when the fill runs clockwise.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 90f, -90f)]
    [InlineData(FillOrigin.Right, false, 0f, 90f)]
    [InlineData(FillOrigin.Bottom, true, 270f, -90f)]
    public void A_radial_fill_starts_at_its_edge_and_sweeps_its_way(FillOrigin origin, bool clockwise, float start, float sweep)
    {
        var image = Square(new InterfaceFixture());
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = 0.25f;

        image.GetRadialFill(out var center, out var startDegrees, out var sweepDegrees);
        Assert.Equal(Vector2.Zero, center);
        Assert.Equal(start, startDegrees);
        Assert.Equal(sweep, sweepDegrees);
    }

    /// <summary>
    /// The picture is scaled by the smaller of the two side ratios and centred. 200 × 100 pixels in
    /// a 100 × 100 square scale by 0.5 to 100 × 50, so y starts at -25; 100 × 400 scale by 0.25 to
    /// 25 × 100.
    /// </summary>
    [Theory]
    [InlineData(200, 100, -50f, -25f, 100f, 50f)]
    [InlineData(100, 400, -12.5f, -50f, 25f, 100f)]
    public void Preserving_the_aspect_fits_the_picture_inside_the_rectangle(int pixelsWide, int pixelsHigh, float x, float y, float w, float h)
    {
        var image = Square(new InterfaceFixture());
        image.Texture = new RenderTexture(pixelsWide, pixelsHigh);
        // Without PreserveAspect the picture is stretched over the whole rectangle, whatever its
        // shape.
        Assert.Equal(new Rect(-50, -50, 100, 100), image.GetDrawRect());

        image.PreserveAspect = true;
        Assert.Equal(new Rect(x, y, w, h), image.GetDrawRect());

        // A sprite of the same shape fits the same way once its size is known.
        image.Texture = null;
        image.Sprite = Sprite.FromFile("coin", new Vector2(pixelsWide, pixelsHigh));
        Assert.Equal(new Rect(x, y, w, h), image.GetDrawRect());
    }

    /// <summary>
    /// A name without an extension gets ".png"; one that already ends in it is not given a second.
    /// </summary>
    [Theory]
    [InlineData("coin", "sprites/coin.png")]
    [InlineData("icons/star.png", "sprites/icons/star.png")]
    public void File_sprites_live_under_the_sprites_folder(string name, string path) =>
        Assert.Equal(path, Sprite.FromFile(name).Path);

    /// <summary>
    /// The rows stand for a step to the parent folder, an empty path segment and a blank name.
    /// ThrowsAny also accepts exceptions derived from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("icons//x")]
    [InlineData(" ")]
    public void Sprite_names_cannot_leave_the_sprites_folder(string name) =>
        Assert.ThrowsAny<ArgumentException>(() => Sprite.FromFile(name));

    [Fact]
    public void Procedural_sprites_have_a_shape_and_no_file()
    {
        var heart = Sprite.Procedural(ProceduralSprite.Heart);
        Assert.Null(heart.Path);
        Assert.True(heart.IsProcedural);
        Assert.Equal(1f, heart.Aspect);
        // None stands for the absence of a shape, so it is refused as a value for a procedural
        // sprite.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Procedural(ProceduralSprite.None));
    }
}
