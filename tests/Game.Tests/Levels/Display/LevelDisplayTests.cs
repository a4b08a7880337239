/*
 * Runs the level screen in a LevelScreenHost and checks what its display shows during play and
 * after an end. The tests raise the game's events through ActionManager (GameEnd, OnRevive),
 * advance the host in game seconds or real seconds, and then read the clock, the level label or
 * the out-of-space banner. The clock follows game time and so stops with the time scale, while the
 * banner tests advance real time.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels.Display;
using LandmarkCrew.Game.Ui;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Levels.Display;

/// <summary>The level screen's own display: the level's name, the play-time clock across ends and revives, and the out-of-space banner.</summary>
public sealed class LevelDisplayTests
{
    /// <summary>
    /// Builds the screen for a stored level with optional remote settings and records each amount
    /// sent to the statistics. The assert inside the handler fails a test if a card other than
    /// GameTime is reported. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (LevelScreenHost Game, LevelTimeCounter Clock, List<float> Added) Start(int level = 1, params (string Key, string Value)[] remote)
    {
        var game = new LevelScreenHost(level, remote);
        var added = new List<float>();
        ActionManager.AddStatisticInfo += (card, amount) =>
        {
            Assert.Equal(StatisticCardType.GameTime, card);
            added.Add(amount);
        };
        return (game, game.Find<LevelTimeCounter>(), added);
    }

    [Fact]
    public void Ten_seconds_of_play_count_ten_and_add_ten_seconds_to_the_statistics()
    {
        var (game, clock, added) = Start();
        using var _ = game;
        Assert.Equal(0, ActionManager.PassedGameTime!());
        // The extra hundredth carries the run just past the tenth tick, so rounding in the frame
        // steps cannot leave the count at 9.
        game.Host.RunSeconds(10.01);
        Assert.Equal(10, ActionManager.PassedGameTime!());
        Assert.Equal(Enumerable.Repeat(1f, 10), added);
        Assert.Equal("0:10", clock.timeTMP!.Content);
    }

    [Fact]
    public void A_loss_lets_the_running_second_count_then_holds_the_clock_until_a_revive()
    {
        var (game, clock, _) = Start();
        using var _ = game;
        // Five seconds are counted and half of the sixth has passed when the loss comes. Another
        // 0.51 completes it, giving 6, and the five seconds after that add nothing.
        game.Host.RunSeconds(5.5);
        ActionManager.GameEnd!(false);
        game.Host.RunSeconds(0.51);
        Assert.Equal(6, clock.currentTime);
        game.Host.RunSeconds(5);
        Assert.Equal(6, clock.currentTime);

        ActionManager.OnRevive!();
        game.Host.RunSeconds(3.01);
        // From 6, a run of 3.01 seconds may complete two or three further ticks, depending on
        // where the revive falls within a second, hence the range.
        Assert.InRange(clock.currentTime, 8, 9);
    }

    [Fact]
    public void Two_ends_and_one_revive_leave_the_clock_running()
    {
        // The last workers can finish the landmark while the dock is jammed: a loss, then a win, of one attempt; and a
        // second loss before the revive offer is taken.
        var (game, clock, _) = Start();
        using var _ = game;
        game.Host.RunSeconds(2.01);
        ActionManager.GameEnd!(false);
        ActionManager.GameEnd!(false);
        // One revive must undo both ends. A stop that counted ends and revives against each other
        // would still hold the clock here.
        ActionManager.OnRevive!();
        var before = clock.currentTime;
        game.Host.RunSeconds(4.01);
        Assert.Equal(before + 4, clock.currentTime);
        Assert.False(clock.IsStopped);
    }

    [Fact]
    public void A_win_freezes_the_clock_for_the_rest_of_the_scene()
    {
        var (game, clock, added) = Start();
        using var _ = game;
        game.Host.RunSeconds(3.01);
        ActionManager.GameEnd!(true);
        game.Host.RunSeconds(1.01);
        // Read only after another second, because the second under way at the end may still be
        // counted. The statistics get one entry per counted second, so their number must equal the
        // frozen time.
        var frozen = clock.currentTime;
        game.Host.RunSeconds(10);
        Assert.Equal(frozen, clock.currentTime);
        Assert.Equal(frozen, added.Count);
        Assert.Equal(LevelTimeCounter.Format(frozen), clock.timeTMP!.Content);
    }

    /// <summary>
    /// Minutes are not padded and never roll over into hours: 3725 seconds are 62 * 60 + 5, shown
    /// as 62:05.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(7, "0:07")]
    [InlineData(75, "1:15")]
    [InlineData(599, "9:59")]
    [InlineData(600, "10:00")]
    [InlineData(3725, "62:05")]
    public void The_clock_reads_minutes_and_seconds(int seconds, string words) => Assert.Equal(words, LevelTimeCounter.Format(seconds));

    [Fact]
    public void The_level_text_names_the_stored_level()
    {
        using var game = new LevelScreenHost(7);
        var label = game.Find<LevelText>().GetComponent<Text>()!;
        Assert.Equal("Level 7", label.Content);
    }

    /// <summary>
    /// The slide takes 0.75 seconds, so a wait of 2 leaves 1.25, and a wait of 0.5 would leave a
    /// negative time and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.25f)]
    [InlineData(0.75f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 0f)]
    public void The_banner_stays_the_revive_wait_less_its_slide_never_less_than_nothing(float wait, float stay) =>
        Assert.Equal(stay, OutOfSpaceText.StayTime(wait), 3);

    /// <summary>
    /// The banner leaves after the longer of the revive wait and its own slide: a wait of 2 gives
    /// 2.0, but 0.3 is shorter than the slide, so it leaves at 0.75.
    /// </summary>
    [Theory]
    [InlineData("2", 2.0)]
    [InlineData("0.3", 0.75)]
    public void On_a_loss_the_banner_slides_in_and_leaves_as_the_end_screen_opens(string reviveWait, double leavesAfter)
    {
        using var game = new LevelScreenHost(1, ("game_end_revive_wait_time", reviveWait));
        var banner = game.Find<OutOfSpaceText>();
        var group = banner.GetComponent<CanvasGroup>()!;
        var rest = banner.SceneObject.RectTransform.AnchoredPosition;
        Assert.Equal(0f, group.Alpha);

        ActionManager.GameEnd!(false);
        Assert.Equal(1f, group.Alpha);
        Assert.True(banner.SceneObject.RectTransform.AnchoredPosition.Y < rest.Y - 500f, "it starts below the screen");
        // Stops just before the slide ends, when the banner must still be active and within 40
        // units of its resting height.
        game.Host.RunRealSeconds(OutOfSpaceText.SlideDuration - 0.02);
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.InRange(banner.SceneObject.RectTransform.AnchoredPosition.Y, rest.Y - 40f, rest.Y + 40f);
        // Added to the first run, this comes to leavesAfter + 0.05 seconds, just past the moment
        // the banner should be gone.
        game.Host.RunRealSeconds(leavesAfter - OutOfSpaceText.SlideDuration + 0.07);
        Assert.False(banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_win_brings_no_banner()
    {
        using var game = new LevelScreenHost(1);
        var banner = game.Find<OutOfSpaceText>();
        ActionManager.GameEnd!(true);
        game.Host.RunRealSeconds(1);
        Assert.Equal(0f, banner.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_game_pauses_while_the_window_is_away_and_goes_on_when_it_is_back()
    {
        using var game = new LevelScreenHost(1);
        var clock = game.Find<LevelTimeCounter>();
        game.Host.RunSeconds(1.01);
        game.Runtime.Screen.HasFocus = false;
        // The focus change reaches the time scale during a step, so one must run before the scale
        // is read.
        game.Host.Step();
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        var counted = clock.currentTime;
        // Real seconds are used because game time stands still at scale 0, and the count must not
        // move however long the window is away.
        game.Host.RunRealSeconds(5);
        Assert.Equal(counted, clock.currentTime);

        game.Runtime.Screen.HasFocus = true;
        game.Host.Step();
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        game.Host.RunSeconds(2.01);
        Assert.True(clock.currentTime >= counted + 2);
    }
}
