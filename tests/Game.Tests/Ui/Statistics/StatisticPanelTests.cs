/*
 * Checks how a win is reported by the statistics panel and how the numbers behind it are kept. Two
 * tests play through EndScreenHost: the game runs, the win is raised, and the panel's texts,
 * crown, card and the stored record are read back. The other two call StatisticHolder and
 * StatisticInfoCard.Format directly, without a scene. A win with no counted second leaves neither
 * card nor record.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Tests.Ui.EndScreens;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Game.Ui.Statistics;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.Statistics;

public sealed class StatisticPanelTests
{
    /// <summary>
    /// The record must be beaten, not matched: 65 against 65 gives no crown. The row with 100 also
    /// needs a numeric comparison, since as text "65" sorts after "100" and would pass for a new
    /// record.
    /// </summary>
    [Theory]
    [InlineData(null, 65, true, "65")]
    [InlineData("30", 65, true, "65")]
    [InlineData("65", 65, false, "65")]
    [InlineData("100", 65, false, "100")]
    public void A_win_shows_the_level_played_and_its_time_with_the_crown_only_for_a_new_record(string? record, int played, bool crown, string recordAfter)
    {
        using var game = new EndScreenHost(level: 3);
        if (record is not null) PrefManager.SaveStatisticInfo(StatisticCardType.GameTime, record);
        // The extra half second keeps the run clear of a whole-second boundary, so 65.5 seconds
        // played count as 65.
        game.Host.RunSeconds(played + 0.5);
        Assert.Equal(played, ActionManager.PassedGameTime!());

        game.EndAndWait(won: true, PanelType.GameWinPanel, keepStatistics: true);
        var panel = game.Runtime.Scenes.FindObjectOfType<StatisticPanel>()!;
        Assert.True(panel.IsShowing);
        Assert.Equal("Level 3", panel.levelTextTMP!.Content);
        Assert.Equal(EnumUtils.TimeSpanToString(TimeSpan.FromSeconds(played)), panel.gameTimeTextTMP!.Content);
        Assert.Equal(crown, panel.crownGO!.ActiveSelf);
        Assert.Equal(recordAfter, PrefStore.GetString(nameof(StatisticCardType.GameTime), ""));
        var card = Assert.Single(panel.statisticCardsParent!.SceneObject.GetComponentsInChildren<StatisticInfoCard>());
        Assert.Equal("Play time 01:05", card.cardTextTMP!.Content);

        game.Tap(panel.closeButton!);
        game.Host.Step();
        Assert.False(panel.IsShowing);
        Assert.True(game.Shows(PanelType.GameWinPanel));
    }

    [Fact]
    public void A_win_before_the_first_counted_second_shows_no_card_and_no_crown()
    {
        using var game = new EndScreenHost();
        ActionManager.GameEnd?.Invoke(true);
        game.WaitFor(() => game.Runtime.Scenes.FindObjectOfType<StatisticPanel>()!.IsShowing, "the statistics");
        var panel = game.Runtime.Scenes.FindObjectOfType<StatisticPanel>()!;
        Assert.Empty(panel.statisticCardsParent!.SceneObject.GetComponentsInChildren<StatisticInfoCard>());
        Assert.False(panel.crownGO!.ActiveSelf);
        Assert.False(PrefStore.HasKey(nameof(StatisticCardType.GameTime)));
    }

    [Fact]
    public void The_holder_sums_per_statistic_and_answers_in_display_values()
    {
        var holder = new StatisticHolder();
        Assert.Null(holder.GetStatisticInfo(StatisticCardType.GameTime));
        Assert.False(holder.HasStatisticInfo(StatisticCardType.GameTime));
        holder.OnAddStatisticInfo(StatisticCardType.GameTime, 2.5f);
        holder.OnAddStatisticInfo(StatisticCardType.GameTime, 1f);
        holder.OnAddStatisticInfo(StatisticCardType.EnemyKill, 4.6f);
        // Times lose their fraction, 2.5 + 1 = 3.5 giving 3 seconds, while counts are rounded, 4.6
        // giving 5.
        Assert.Equal(TimeSpan.FromSeconds(3), holder.GetStatisticInfo(StatisticCardType.GameTime));
        Assert.Equal("5", holder.GetStatisticInfo(StatisticCardType.EnemyKill));
        Assert.Null(holder.GetStatisticInfo((StatisticCardType)7));
    }

    /// <summary>
    /// 3725 seconds are 1 h, 2 min and 5 s. A {1} has no argument to fill it, which string.Format
    /// answers with a FormatException, so that text must come back untouched.
    /// </summary>
    [Theory]
    [InlineData("Play time {0}", 3725, "Play time 1:02:05")]
    [InlineData("Time: {0} {1}", 5, "Time: {0} {1}")]
    [InlineData("no value here", 5, "no value here")]
    public void Card_texts_show_times_as_the_game_does_and_a_broken_format_as_written(string prefix, int seconds, string expected)
    {
        Assert.Equal(expected, StatisticInfoCard.Format(prefix, TimeSpan.FromSeconds(seconds)));
    }
}
