/*
 * Checks the clock by stepping a Runtime with chosen amounts of real seconds and reading the
 * results both from its own Clock and through the static Time.
 */
namespace LandmarkCrew.Engine.Tests.Core;

public sealed class ClockTests
{
    [Fact]
    public void Scaled_time_follows_the_time_scale_and_real_time_does_not()
    {
        var rt = new Runtime();
        rt.Step(0.1);
        rt.Clock.TimeScale = 0.5f;
        rt.Step(0.1);
        rt.Clock.TimeScale = 0f;
        rt.Step(0.1);
        Assert.Equal(3, Time.FrameCount);
        // 0.1 at scale 1, 0.05 at scale 0.5 and nothing at scale 0 add up to 0.15, while real time
        // gains 0.1 on each step.
        Assert.Equal(0.15, rt.Clock.Time, 5);
        Assert.Equal(0.3, rt.Clock.UnscaledTime, 5);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void A_stalled_frame_is_capped()
    {
        var rt = new Runtime();
        rt.Step(5.0);
        Assert.Equal(rt.Clock.MaximumDeltaTime, Time.DeltaTime, 5);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_time_scale_is_refused(float scale)
    {
        var rt = new Runtime();
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Clock.TimeScale = scale);
    }
}
