/*
 * Plays levels in a LevelScreenHost and follows the hard-level announcement from the level start
 * to its close. The panel holds the clock at time scale 0 while it shows, so the tests move on in
 * real seconds, and a scale of 1 afterwards proves that the pause was given back. The panel opens
 * either because the level is hard or because SinglePanel was asked for it. That request outlives
 * a host, so it is made before the host is built and cleared after each test.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels.HardLevels;
using LandmarkCrew.Game.Ui;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Levels.HardLevels;

/// <summary>The announcement of a hard level at its start: the skull flies into the badge, the panel closes by itself and play begins.</summary>
public sealed class HardLevelTests : IDisposable
{
    // Everything of the animation is over by then: 0.8 s in, 1.15 s wait, 1.2 s of the caption leaving.
    private const double AnnouncementSeconds = SkullsAnimation.InDuration + SkullsAnimation.FlightDelay + 2 * SkullsAnimation.OutDuration;

    /// <summary>
    /// Clears the request even for tests that made none, since one left behind would open the panel
    /// in the next test's level.
    /// </summary>
    public void Dispose() => SinglePanel.Request(null);

    private static HardLevelPanel Panel(LevelScreenHost game) => game.Find<HardLevelPanel>();

    private static HardLevelUIArea Badge(LevelScreenHost game) => game.Find<HardLevelUIArea>();

    [Fact]
    public void A_hard_level_is_announced_before_play_and_the_badge_lights_when_the_skull_lands()
    {
        // Level 2 is hard in the default list.
        using var game = new LevelScreenHost(level: 2);
        var panel = Panel(game);
        Assert.True(panel.IsShowing);
        Assert.True(panel.dimeBG!.ActiveSelf, "the dim takes the taps meanwhile");
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.False(Badge(game).IsShown);

        var skulls = panel.panelGO!.GetComponent<SkullsAnimation>()!;
        // Stops at 0.9 s, after the 0.8 s entrance and before the flight ends, when the flight
        // points are already set.
        game.Host.RunRealSeconds(SkullsAnimation.InDuration + 0.1);
        var flight = skulls.FlightPoints.ToArray();
        var badgeCentre = Badge(game).skullTR!.GetWorldRect().Center;
        // The points are start, bend and end. The end must be the badge's centre, and the bend
        // must lie off the midpoint of the other two, or the flight would be a straight line.
        Assert.Equal(badgeCentre, flight[2]);
        Assert.NotEqual((flight[0] + flight[2]) / 2f, flight[1]);

        // Together with the 0.9 s already run, this passes the landing by 0.1 s. The badge must be
        // lit and the flying skull gone in the same state, so that two skulls are not seen at
        // once.
        game.Host.RunRealSeconds(SkullsAnimation.FlightDelay + SkullsAnimation.FlightDuration);
        Assert.True(Badge(game).IsShown);
        Assert.False(skulls.bigSkullIconTR!.SceneObject.ActiveSelf);

        game.Host.RunRealSeconds(AnnouncementSeconds);
        Assert.False(panel.IsShowing);
        Assert.False(panel.dimeBG!.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.True(Badge(game).IsShown, "the badge stays for the level");
    }

    [Fact]
    public void A_panel_that_holds_the_game_at_its_start_goes_first_and_the_announcement_follows()
    {
        // Like the daily gift, it opens on the game start and pauses the game.
        using var game = new LevelScreenHost(2, () => GameManager.Instance.GameStart += () => ActionManager.ChangeTimeScaleStatus!(true));
        var panel = game.Find<HardLevelPanel>();
        // Real time passes here although the game is paused, which shows that the announcement
        // waits for the pause to end and not for a delay.
        game.Host.RunRealSeconds(2);
        Assert.False(panel.IsShowing);

        // Giving the pause back lets the announcement open within one step. The time scale is 0
        // again right after, this time through the panel's own pause.
        ActionManager.ChangeTimeScaleStatus!(false);
        game.Host.Step();
        Assert.True(panel.IsShowing);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        game.Host.RunRealSeconds(AnnouncementSeconds + 0.5);
        Assert.False(panel.IsShowing);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_level_that_is_not_hard_never_shows_the_announcement_and_keeps_the_badge_hidden()
    {
        using var game = new LevelScreenHost(level: 1);
        game.Host.RunRealSeconds(AnnouncementSeconds);
        Assert.False(Panel(game).IsShowing);
        Assert.False(Badge(game).IsShown);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Without_a_badge_the_skull_does_not_fly_and_the_panel_still_closes()
    {
        // The remote value makes level 3 a hard one for this host.
        using var game = new LevelScreenHost(3, ("hard_level_funnel", "3"));
        var panel = Panel(game);
        Assert.True(panel.IsShowing);
        // The badge went away before the skull could leave for it.
        ActionManager.HardLevelUIArea = null;
        // The close must not hang on the landing: with no target there is no flight, yet the
        // panel, the dim and the pause all have to go.
        game.Host.RunRealSeconds(AnnouncementSeconds + 0.5);
        Assert.False(panel.IsShowing);
        Assert.False(panel.dimeBG!.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(Badge(game).IsShown);
    }

    [Fact]
    public void The_panel_alone_opens_once_over_any_level_and_its_close_gives_the_board_back()
    {
        // Level 1 is not hard, as another test here shows, so the opening can come from this
        // request alone.
        SinglePanel.Request("hard-level");
        using var game = new LevelScreenHost(level: 1);
        var panel = Panel(game);
        Assert.True(panel.IsShowing);
        game.Host.RunRealSeconds(AnnouncementSeconds + 0.5);
        Assert.False(panel.IsShowing);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);

        // A retry plays without it.
        GameManager.Instance.RestartLevel();
        game.Host.StepFrames(2);
        game.Host.RunSeconds(0.5);
        // The first opening used the request up, so the restarted level has no reason left to show
        // the panel.
        Assert.False(Panel(game).IsShowing);
    }

    [Fact]
    public void The_panel_alone_on_a_hard_level_opens_once()
    {
        // Level 2 is hard as well, so there are two reasons to open at once and they must lead to
        // a single showing.
        SinglePanel.Request("hard-level");
        using var game = new LevelScreenHost(level: 2);
        var panel = Panel(game);
        Assert.True(panel.IsShowing);
        game.Host.RunRealSeconds(AnnouncementSeconds + 0.5);
        Assert.False(panel.IsShowing);
        // One pause was taken and given back.
        Assert.Equal(0, game.Runtime.Scenes.FindObjectOfType<LandmarkCrew.Game.Scenes.TimeScaleController>()!.StopRequestCount);
    }

    [Fact]
    public void The_flight_curve_passes_through_its_three_points_in_turn()
    {
        System.Numerics.Vector2[] points = [new(0f, 0f), new(50f, -20f), new(100f, 100f)];
        // The middle point is met at 0.5, so each leg takes half of the range. At 0.25 a polyline
        // would be at (25, -10), and the curve must be more than 1 unit away from there.
        Assert.Equal(points[0], SkullsAnimation.CurvePoint(points, 0f));
        Assert.Equal(points[1], SkullsAnimation.CurvePoint(points, 0.5f));
        Assert.Equal(points[2], SkullsAnimation.CurvePoint(points, 1f));
        // Off the straight lines between them: a curve, not a polyline of the three.
        var quarter = SkullsAnimation.CurvePoint(points, 0.25f);
        Assert.True(System.Numerics.Vector2.Distance(quarter, new System.Numerics.Vector2(25f, -10f)) > 1f, $"{quarter} lies on the straight line");
    }
}
