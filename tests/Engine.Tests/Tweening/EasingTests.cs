/*
 * Checks the easing curves as plain functions of progress and inside a running tween. The theories
 * call Easing.Evaluate directly: one holds every ease to the same end rules, one compares single
 * points with worked-out values, and one ties In curves to their Out partners. The last test goes
 * through TweenKit, where a caller's own function takes the place of a built-in curve.
 */
namespace LandmarkCrew.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Read from the enum itself, so an ease added there is held to the end rules without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_exactly_at_1(Ease ease)
    {
        // Equality is exact because a bare formula can miss: 2^(10t - 10), which gives InExpo's
        // 0.03125 at 0.5, gives about 0.001 at 0. Progress outside 0 to 1 takes the nearer end's
        // value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Continuous at the ends: a frame just before the end is close to the end.
        Assert.InRange(Easing.Evaluate(ease, 0.99999f), 0.99f, 1.01f);
        // The band leaves room for steep starts: OutCirc is already near 0.0045 here.
        Assert.InRange(Easing.Evaluate(ease, 0.00001f), -0.01f, 0.01f);
    }

    /// <summary>
    /// Values are compared after rounding to four decimals. InOutQuad is checked at both quarter
    /// points, since the midpoint is 0.5 whatever the power: 2 * 0.25^2 = 0.125, and 1 - 0.125 =
    /// 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    public void Known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_overshoot_sets_how_far_the_curve_goes_past_the_end()
    {
        var usual = Easing.Evaluate(Ease.OutBack, 0.5f);
        // By the usual back formula, overshoot 0 gives 0.875 at this point and overshoot 4 gives
        // 1.375, on either side of the default's 1.0877.
        var none = Easing.Evaluate(Ease.OutBack, 0.5f, 0f);
        var strong = Easing.Evaluate(Ease.OutBack, 0.5f, 4f);
        Assert.True(usual > 1f);
        Assert.True(none <= 1f);
        Assert.True(strong > usual);

        var peak = 0f;
        for (var t = 0f; t <= 1f; t += 0.01f) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, t));
        Assert.InRange(peak, 1.09f, 1.11f); // the usual overshoot peaks about 10 % past the end
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void In_and_out_curves_mirror_each_other(Ease inEase, Ease outEase)
    {
        // The same relation links the known points: InBounce at 0.5 is 1 - 0.765625 = 0.234375.
        for (var t = 0.05f; t < 1f; t += 0.1f)
            Assert.Equal(1f - Easing.Evaluate(outEase, 1f - t), Easing.Evaluate(inEase, t), 4);
    }

    [Fact]
    public void A_custom_curve_shapes_a_tween()
    {
        var kit = new TweenKit();
        var value = 0f;
        kit.Tweens.To(0f, 10f, 1f, v => value = v).SetEase(static t => t * t * t);
        // Half of the one-second tween, so the cube gives 0.5^3 * 10 = 1.25.
        kit.Frames(30);
        TweenKit.Near(1.25f, value, 0.01f);
        kit.Frames(30);
        Assert.Equal(10f, value);
    }
}
