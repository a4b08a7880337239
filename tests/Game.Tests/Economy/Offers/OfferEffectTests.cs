/*
 * Plays levels on a headless host and checks what each rewarded offer does to the game. Every test
 * builds its own EndScreenHost and raises ActionManager.OnRWOfferActivated itself, with no offer
 * panel or button involved. It then reads the outcome from the effect object, the board, the
 * workers or the stored money. Where an effect must stop, the test raises OnRWOfferCompleted by
 * hand, so nothing here depends on how long an offer lasts.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Economy.Offers.Effects;
using LandmarkCrew.Game.Tests.Ui.EndScreens;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Game.Ui.Tutorial;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Economy.Offers;

public sealed class OfferEffectTests
{
    // A player past the guided first taps, whose boxes answer any tap: the level is loaded again as such.
    private static void PastTutorial(EndScreenHost game)
    {
        // The index has to be stored before RestartLevel, because only the level loaded after it
        // runs without guidance. The step and the half second then give the reload time to finish
        // before a test acts on the board.
        PrefManager.SetTutorialIndex(TutorialCanvasBuilder.Steps.Length + TutorialManager.LastStepBonus);
        GameManager.Instance.RestartLevel();
        game.Host.Step();
        game.Host.RunSeconds(0.5);
    }

    private static T Effect<T>(EndScreenHost game) where T : OfferEffect => game.Runtime.Scenes.FindObjectOfType<T>()!;

    [Fact]
    public void Auto_tap_alone_plays_a_level_to_a_win()
    {
        using var game = new EndScreenHost(level: 2);
        PastTutorial(game);
        ActionManager.OnRWOfferActivated?.Invoke(OfferType.AutoTap);
        // Either end screen stops the wait, so a lost level reaches the assertion below at once
        // instead of using up the limit of 3600.
        game.Host.StepUntil(() => game.Shows(PanelType.GameWinPanel) || game.Shows(PanelType.GameFailPanel), 60 * 60);
        Assert.True(game.Shows(PanelType.GameWinPanel), $"no win: {Effect<AutoTapEffect>(game).Taps} taps, {game.Runtime.Scenes.FindObjectsOfType<ToolBox>().Count(b => b.State == ToolBoxState.OnBoard)} boxes left");
        Assert.True(Effect<AutoTapEffect>(game).Taps >= 6, $"{Effect<AutoTapEffect>(game).Taps} taps");
    }

    [Fact]
    public void Auto_tap_stops_tapping_when_it_runs_out()
    {
        using var game = new EndScreenHost(level: 20);
        PastTutorial(game);
        ActionManager.OnRWOfferActivated?.Invoke(OfferType.AutoTap);
        game.Host.RunSeconds(5);
        // The count is read before completion is raised; finding the same count after five more
        // seconds of play proves the tapping ended with the offer.
        var taps = Effect<AutoTapEffect>(game).Taps;
        Assert.True(taps >= 2, $"{taps} taps in 5 s");
        ActionManager.OnRWOfferCompleted?.Invoke(OfferType.AutoTap);
        game.Host.RunSeconds(5);
        Assert.Equal(taps, Effect<AutoTapEffect>(game).Taps);
    }

    /// <summary>
    /// The plain gift of level 1 is 45. The boosted 68 is 45 × 1.5 = 67.5 rounded up.
    /// </summary>
    [Theory]
    [InlineData(false, 45)]
    [InlineData(true, 68)]
    public void A_level_won_during_the_coin_boost_pays_its_gift_times_the_boost(bool boosted, int gift)
    {
        using var game = new EndScreenHost(level: 1);
        if (boosted) ActionManager.OnRWOfferActivated?.Invoke(OfferType.XPBoost);
        game.EndAndWait(won: true, PanelType.GameWinPanel);
        Assert.Equal(gift, game.Win.giftAmount);
        // The balance equals the gift itself, so it started at zero and the gift was paid exactly
        // once.
        Assert.Equal(gift, PrefManager.GetMoney);
    }

    [Fact]
    public void Golden_tools_speed_every_worker_up_while_they_run_and_no_longer()
    {
        using var game = new EndScreenHost(level: 3);
        ActionManager.OnRWOfferActivated?.Invoke(OfferType.GoldenGun);
        var workers = game.Runtime.Scenes.FindObjectsOfType<WorkerController>(includeInactive: true);
        // Assert.All passes on an empty list, so this check keeps the speed checks below from
        // passing without a single worker.
        Assert.NotEmpty(workers);
        Assert.All(workers, w => Assert.Equal(WorkerController.DefaultMoveSpeed * 1.5f, w.moveSpeed));
        ActionManager.OnRWOfferCompleted?.Invoke(OfferType.GoldenGun);
        Assert.All(workers, w => Assert.Equal(WorkerController.DefaultMoveSpeed, w.moveSpeed));
    }

    [Fact]
    public void The_piggy_bank_fills_with_pieces_built_while_it_runs_and_pays_with_the_win()
    {
        using var game = new EndScreenHost(level: 1);
        var piece = game.Runtime.Scenes.FindObjectOfType<BuildingElement>(includeInactive: true)!;
        ActionManager.CheckBuildingCompleted?.Invoke(piece);
        ActionManager.OnRWOfferActivated?.Invoke(OfferType.PiggyBank);
        // Of the four reports of this piece, only this one and the next fall between activation
        // and completion. The bank of 6 therefore means 3 for each piece built.
        ActionManager.CheckBuildingCompleted?.Invoke(piece);
        ActionManager.CheckBuildingCompleted?.Invoke(piece);
        ActionManager.OnRWOfferCompleted?.Invoke(OfferType.PiggyBank);
        ActionManager.CheckBuildingCompleted?.Invoke(piece);
        var piggy = Effect<PiggyBankEffect>(game);
        Assert.Equal(6, piggy.Bank);

        game.EndAndWait(won: true, PanelType.GameWinPanel);
        Assert.Equal(0, piggy.Bank);
        // The win pays the level's gift of 45 plus the 6 banked, 51 in all, and leaves the bank
        // empty.
        Assert.Equal(45 + 6, PrefManager.GetMoney);
    }

    [Fact]
    public void An_airstrike_shows_the_colour_of_every_hidden_box()
    {
        using var game = new EndScreenHost(level: 12);
        var boxes = game.Runtime.Scenes.FindObjectsOfType<ToolBox>();
        // Counted before the airstrike, because revealing a box sets its specialBoxType to None
        // and the number could not be found afterwards.
        var hidden = boxes.Count(b => b.specialBoxType != SpecialBoxType.None);
        Assert.True(hidden > 0, "level 12 has hidden boxes");
        ActionManager.OnRWOfferActivated?.Invoke(OfferType.Airstrike);
        Assert.Equal(hidden, Effect<AirstrikeEffect>(game).Revealed);
        Assert.All(boxes, b => Assert.Equal(SpecialBoxType.None, b.specialBoxType));
        // A box without a question mark object counts as showing none.
        Assert.All(boxes, b => Assert.False(b.questionMarkGO?.ActiveSelf ?? false));
    }

    [Fact]
    public void A_health_boost_opens_one_more_dock_slot_for_this_level()
    {
        // The remote value leaves two slots locked, so the boost has a slot to open.
        using var game = new EndScreenHost(level: 1, remote: ("dock_slot_activation_funnel", EndScreenHost.TwoLockedSlots));
        var dock = game.Runtime.Scenes.FindObjectOfType<DockController>()!;
        var open = dock.activeSlots.Count;
        ActionManager.OnRWOfferActivated?.Invoke(OfferType.HealthBoost);
        Assert.Equal(open + 1, dock.activeSlots.Count);
    }
}
