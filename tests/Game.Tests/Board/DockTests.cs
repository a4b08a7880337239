/*
 * Checks the rules of the dock: which slots are usable, where the next box or pair goes, which box
 * serves a worker, and when the dock counts as jammed. Usability comes from the stored level, from
 * the funnel, a dash-separated list whose entry i is the level that opens slot i, and from the
 * indices given to Build as rewarded slots. Level and funnel enter through the BoardHost
 * constructor, so a test that needs its own calls Use before Build. After Build the tests question
 * the dock mostly through the static ActionManager delegates, and Occupy puts landed boxes
 * straight into slots.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Platform;
using VelmoraGames;
using static LandmarkCrew.Game.Tests.Board.BoardHost;

namespace LandmarkCrew.Game.Tests.Board;

public sealed class DockTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Use swaps the host in the middle of a test; Dispose then releases
    /// whichever one is current.
    /// </summary>
    private BoardHost board = new();

    public void Dispose() => board.Dispose();

    /// <summary>
    /// Disposes the current host before making the next, so that two hosts do not live side by side
    /// over the same static ActionManager and PrefManager. Boards built earlier are gone after this
    /// call.
    /// </summary>
    private void Use(int level, string? funnel)
    {
        board.Dispose();
        board = new BoardHost(level, funnel);
    }

    /// <summary>
    /// A null answer, which is how a missing pair may be reported, becomes an empty array and so
    /// compares equal to the empty expectation in the test data.
    /// </summary>
    private static int[] Indices(IEnumerable<DockSlot>? slots) => slots is null ? [] : [.. slots.Select(s => s.Index)];

    // Slots 0..5; the funnel decides which are usable at level 5; boxes stand in the "taken" slots.
    [Theory]
    [InlineData("1-1-1-1-1-1", new[] { 0, 1, 3, 4 }, 2, new int[0])]
    [InlineData("1-1-1-1-1-1", new[] { 0, 1, 3 }, 2, new[] { 4, 5 })]
    [InlineData("1-1-1-1-1-1", new[] { 0, 2, 4, 5 }, 1, new int[0])]
    [InlineData("1-1-1-1-1-1", new[] { 0, 1, 2, 5 }, 3, new[] { 3, 4 })]
    [InlineData("1-1-9-1-1-1", new[] { 0 }, 1, new[] { 3, 4 })]
    [InlineData("1-9-1-1-1-1", new int[0], 0, new[] { 2, 3 })]
    [InlineData("1-1-1-1-1-1", new[] { 0, 1, 2, 3, 4, 5 }, -1, new int[0])]
    [InlineData("1-1-1", new[] { 0, 1 }, 2, new int[0])]
    public void The_next_box_takes_the_first_free_usable_slot_and_a_pair_the_leftmost_free_neighbours(string funnel, int[] taken, int expectedSlot, int[] expectedPair)
    {
        // At level 5 the funnel "1-1-9-1-1-1" keeps slot 2 locked. With slot 0 taken the next box
        // gets slot 1, but a pair cannot use 1 and 2, nor reach across the lock to 1 and 3, so it
        // gets 3 and 4.
        Use(5, funnel);
        board.Build([], slots: 6);
        board.Occupy(GameItemColor.Red, 4, taken);

        var slot = ActionManager.GetEmptyDockSlot!();
        // -1 in the test data stands for no free slot, where the delegate returns null.
        Assert.Equal(expectedSlot, slot?.Index ?? -1);
        // In the first row slots 2 and 5 are free but not neighbours, so a single box finds room
        // and a pair does not.
        Assert.Equal(expectedPair, Indices(ActionManager.HasEmptyPairDockSlot!(2)));
    }

    [Fact]
    public void A_slot_without_a_funnel_entry_stays_locked_and_a_revive_still_opens_it()
    {
        // Three entries for six slots: 3, 4 and 5 have no level that would open them.
        Use(1, "1-1-1");
        board.Build([], slots: 6);
        Assert.Equal([0, 1, 2], board.ActiveIndices);
        Assert.All(Enumerable.Range(3, 3), i => Assert.False(board.Slot(i).IsUnlocked));
        Assert.True(board.Slot(4).lockItemsGO!.ActiveSelf);
        // No slot here waits for a video, yet the answer is true: locked slots that a revive can
        // open count as well.
        Assert.True(ActionManager.HasRWSlot!());

        ActionManager.OnRevive!();
        Assert.Equal([0, 1, 2, 3], board.ActiveIndices);
        // Two slots are left for three revives, so the last one finds nothing to open and must
        // change nothing.
        ActionManager.OnRevive();
        ActionManager.OnRevive();
        ActionManager.OnRevive();
        Assert.Equal([0, 1, 2, 3, 4, 5], board.ActiveIndices);
        Assert.False(ActionManager.HasRWSlot());
    }

    [Fact]
    public void A_locked_slot_that_no_level_opens_says_a_revive_opens_it()
    {
        // Slot 4 has the entry 5 and names that level; slot 5 has no entry, so its text points to
        // the revive instead.
        Use(4, "1-1-1-1-5");
        board.Build([], slots: 6);
        Assert.Equal("Level 5", board.Slot(4).unlockLevelTMP!.Text);
        Assert.Equal(DockSlot.ReviveOpensText, board.Slot(5).unlockLevelTMP!.Text);
    }

    [Fact]
    public void A_slot_unlocks_at_its_level_with_its_text_while_locked_and_plays_its_opening_only_the_first_time()
    {
        Use(4, "1-1-1-1-5-8");
        board.Build([], slots: 6);
        Assert.Equal([0, 1, 2, 3], board.ActiveIndices);
        Assert.Equal("Level 5", board.Slot(4).unlockLevelTMP!.Text);
        Assert.Equal("Level 8", board.Slot(5).unlockLevelTMP!.Text);
        Assert.False(board.Slot(4).dockItemsGO!.ActiveSelf);

        // The level rises on the same host, so what PrefManager remembers about opened slots
        // carries over to the next two builds.
        PrefManager.SetLevel(5);
        board.Build([], slots: 6);
        Assert.Equal([0, 1, 2, 3, 4], board.ActiveIndices);
        var pad = board.Slot(4).dockItemsGO!.Transform;
        Assert.True(board.Slot(4).dockItemsGO!.ActiveSelf);
        // No time has run since Build, so the pad is caught at the start of its growth, while the
        // slot is already stored as unlocked.
        Assert.True(pad.LocalScale.X < 0.5f, "the newly opened slot grows in");
        Assert.True(PrefManager.IsSlotAlreadyUnlocked(4));
        board.Host.RunSeconds(0.6);
        Assert.Equal(1f, pad.LocalScale.X, 3);

        board.Build([], slots: 6);
        // Read straight after Build without running the clock: full size here means that the
        // opening was not played again.
        Assert.Equal(1f, board.Slot(4).dockItemsGO!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_rewarded_slot_asks_for_one_video_however_often_it_is_tapped_and_opens_when_the_video_closes()
    {
        var ads = new RecordingRewardedAds();
        var asked = ads.Requests;
        var events = new List<string>();
        board.Build([], null, 6, 4);
        // Set after Build and still the one asked, so the slot looks up the publisher when it is
        // tapped and not when it is built.
        PublisherSdk.Use(ads);
        DockSlot.SendAnalyticsEvent = events.Add;
        var slot = board.Slot(4);
        Assert.Equal([0, 1, 2, 3, 5], board.ActiveIndices);
        Assert.True(slot.rwItemsGO!.ActiveSelf);
        Assert.True(slot.slotCollider!.Enabled);
        Assert.True(ActionManager.HasRWSlot!());

        slot.OnClick();
        slot.OnClick();
        Assert.Single(asked);
        // The placement ends in the current level, here 1.
        Assert.Equal("dock_rw_lv1", asked[0].Placement);
        Assert.Equal([0, 1, 2, 3, 5], board.ActiveIndices);

        asked[0].Closed(RewardedAdResult.Rewarded);
        Assert.Equal([DockSlot.DockAnalyticsEvent], events);
        // Opened after slot 5, it still comes before it.
        Assert.Equal([0, 1, 2, 3, 4, 5], board.ActiveIndices);
        Assert.False(slot.rwItemsGO.ActiveSelf);
        Assert.False(ActionManager.HasRWSlot());
        // An opened slot ignores taps, so the list of requests does not grow.
        slot.OnClick();
        Assert.Single(asked);
    }

    [Fact]
    public void Without_an_advertising_service_a_rewarded_slot_stays_closed_and_can_be_tapped_later()
    {
        board.Build([], null, 4, 3);
        var slot = board.Slot(3);
        slot.OnClick();
        // With no service behind it the request must still be answered, or the slot would wait
        // forever and refuse the later tap.
        Assert.True(slot.canClick);
        Assert.Equal([0, 1, 2], board.ActiveIndices);

        // This publisher answers inside the request, so the slot is already open when OnClick
        // returns.
        var ads = new RecordingRewardedAds { Answer = RewardedAdResult.Rewarded };
        PublisherSdk.Use(ads);
        slot.OnClick();
        Assert.Single(ads.Requests);
        Assert.Equal([0, 1, 2, 3], board.ActiveIndices);
    }

    [Fact]
    public void Slots_opened_out_of_order_stay_in_dock_order_and_opening_a_usable_slot_again_changes_nothing()
    {
        board.Build([], null, 7, 4, 5, 6);
        Assert.Equal([0, 1, 2, 3], board.ActiveIndices);
        // Opened as 6, 5, 4, while the expected list runs upwards: order follows the slot index,
        // not the moment of opening.
        board.Slot(6).OnRWProcessComplete();
        board.Slot(5).OnRWProcessComplete();
        board.Slot(4).OnRWProcessComplete();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], board.ActiveIndices);

        // Both slots are active already. Neither the 0 nor the 99, which lies past the end of the
        // seven slots, may move them, list them twice or cause an exception.
        ActionManager.AddActiveSlot!(board.Slot(2), 0);
        ActionManager.AddActiveSlot(board.Slot(5), 99);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], board.ActiveIndices);
    }

    [Fact]
    public void A_revive_opens_the_first_slot_that_waits_for_a_video()
    {
        Use(1, "1-1-1-1-1-1");
        board.Build([], null, 7, 4);
        Assert.Equal([0, 1, 2, 3, 5], board.ActiveIndices);
        // Two slots are closed here: 4 waits for a video and 6 has no funnel entry. The revive
        // takes 4 first.
        ActionManager.OnRevive!();
        Assert.Equal([0, 1, 2, 3, 4, 5], board.ActiveIndices);
        Assert.False(board.Slot(4).rwItemsGO!.ActiveSelf);
        // Slot 6 has no funnel entry: it is the next a revive opens.
        Assert.True(ActionManager.HasRWSlot!());
        ActionManager.OnRevive();
        Assert.Equal(7, board.ActiveIndices.Length);
    }

    [Fact]
    public void The_dock_is_jammed_only_when_every_usable_slot_holds_a_box_with_an_untaken_tool()
    {
        board.Build([], slots: 3);
        Assert.False(ActionManager.IsAllSlotsAreFull!());
        var boxes = board.Occupy(GameItemColor.Red, 2, 0, 1);
        // Slot 2 is still free, so two full slots out of three are no jam.
        Assert.False(ActionManager.IsAllSlotsAreFull());

        var last = board.Occupy(GameItemColor.Blue, 1, 2)[0];
        Assert.True(ActionManager.IsAllSlotsAreFull());

        // Its one tool promised: a worker is on the way, so play goes on.
        var promised = last.BoxContainer!.GetItem(GameItemColor.Blue)!;
        Assert.False(ActionManager.IsAllSlotsAreFull());
        // Hands over the reserved tool. It was the last one, so within the next frame the box is
        // destroyed and its slot is free.
        last.BoxContainer.ControlStatus(promised);
        board.Host.Step();
        Assert.True(board.Slot(2).IsEmpty);
        Assert.False(last.IsAlive);
        Assert.False(ActionManager.IsAllSlotsAreFull());
        Assert.Equal(2, boxes.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void A_stored_level_below_1_opens_the_slots_of_level_1(int stored)
    {
        // Levels below 1 are treated as 1, so the entry 2 keeps slot 2 shut. int.MinValue is among
        // the cases because subtracting from it would wrap round to a large positive level.
        Use(stored, "1-1-2");
        board.Build([], slots: 3);
        Assert.Equal([0, 1], Indices(board.Dock.activeSlots));
        Assert.NotNull(ActionManager.GetEmptyDockSlot!());
    }

    [Fact]
    public void With_no_usable_slot_the_dock_counts_as_jammed()
    {
        Use(1, "1-1-1");
        // All three slots are rewarded ones, so the active list is empty although the funnel would
        // open them at level 1.
        board.Build([], null, 3, 0, 1, 2);
        Assert.Empty(board.Dock.activeSlots);
        // With no usable slot there is none that could take a box, so an empty list must answer
        // true and not false.
        Assert.True(ActionManager.IsAllSlotsAreFull!());
        Assert.Null(ActionManager.GetEmptyDockSlot!());
    }

    [Fact]
    public void A_box_in_the_air_takes_its_slot_but_serves_no_worker_and_holds_off_the_loss_until_it_lands()
    {
        board.Build([Box(0f, 0f, 0f, GameItemColor.Green, tools: 2)], slots: 2).StartPlay();
        board.Occupy(GameItemColor.Red, 3, 0);
        var box = board.Boxes[0];

        box.OnClick();
        var slot = board.Slot(1);
        // Slot and box refer to each other from the tap on, before the flight ends; otherwise a
        // second tap could claim the same slot.
        Assert.Same(box, slot.placedToolBox);
        Assert.Same(slot, box.BoxContainer!.dockSlot);
        Assert.Null(ActionManager.GetEmptyDockSlot!());
        // The green box owns its slot but has not landed, so no worker is sent to it and the full
        // dock is not yet a jam.
        Assert.Null(ActionManager.GetItemSlot!(GameItemColor.Green));
        Assert.False(ActionManager.IsAllSlotsAreFull!());

        board.Land();
        Assert.Same(slot, ActionManager.GetItemSlot(GameItemColor.Green));
        // After the landing both slots hold untaken tools, which is what a jam requires.
        Assert.True(ActionManager.IsAllSlotsAreFull());
    }

    [Fact]
    public void A_worker_goes_to_the_box_of_its_colour_with_the_fewest_tools_and_the_next_one_to_what_is_left()
    {
        board.Build([], slots: 4);
        var three = board.Occupy(GameItemColor.Red, 3, 0)[0];
        var one = board.Occupy(GameItemColor.Red, 1, 1)[0];
        board.Occupy(GameItemColor.Blue, 1, 2);

        Assert.Same(board.Slot(1), ActionManager.GetItemSlot!(GameItemColor.Red));
        // Reserves the only tool of the smaller box, so the next request for red has to fall back
        // to slot 0.
        Assert.NotNull(one.BoxContainer!.GetItem(GameItemColor.Red));
        Assert.Same(board.Slot(0), ActionManager.GetItemSlot(GameItemColor.Red));
        Assert.Same(board.Slot(2), ActionManager.GetItemSlot(GameItemColor.Blue));
        Assert.Null(ActionManager.GetItemSlot(GameItemColor.Green));
        // Asking for a slot reserves nothing: slot 0 was named above and its box still has all
        // three tools.
        Assert.Equal(3, three.BoxContainer!.GetItemCount());
    }

    [Fact]
    public void Equal_boxes_of_a_colour_serve_in_dock_order()
    {
        board.Build([], slots: 4);
        // Slot 2 is filled before slot 1, so the answer shows that dock position breaks the tie
        // and not the order of arrival.
        board.Occupy(GameItemColor.Red, 2, 2, 1);
        Assert.Same(board.Slot(1), ActionManager.GetItemSlot!(GameItemColor.Red));
    }

    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(true, 2, 0)]
    [InlineData(false, 1, 0)]
    public void The_one_space_left_toast_comes_after_a_landing_while_exactly_one_slot_is_free(bool tutorialsDone, int freeAfter, int toasts)
    {
        var shown = new List<string>();
        board.Build([], slots: 3);
        ActionManager.AllTutorialsCompleted = () => tutorialsDone;
        ActionManager.ShowToastMessage += shown.Add;
        // The dock decides in its first frame whether it warns at all.
        board.Host.Step();
        // Fills from the left until freeAfter slots remain: for 1 it places two boxes, and the
        // second landing brings the toast; for 2 it places one and nothing is shown.
        for (var i = 0; i < 3 - freeAfter; i++) board.Occupy(GameItemColor.Red, 2, i);
        // Counts this text alone, so that other toasts cannot disturb the result.
        Assert.Equal(toasts, shown.Count(s => s == "One space left!"));
    }
}
