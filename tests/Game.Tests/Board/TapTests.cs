/*
 * Follows taps from the screen to their effect on the board: a free box flies to the dock, a
 * covered one shakes, and a rewarded slot asks for its video. Most tests build a board, call
 * StartPlay so that input is open, and send a screen point computed from a world position through
 * the main camera. Others call OnClick or an ActionManager delegate directly to examine a single
 * rule, such as the delay before input opens again. The last test leaves taps aside and checks how
 * wins and losses change the fail count.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Workers;
using LandmarkCrew.Platform;
using VelmoraGames;
using static LandmarkCrew.Game.Tests.Board.BoardHost;

namespace LandmarkCrew.Game.Tests.Board;

public sealed class TapTests : IDisposable
{
    private readonly BoardHost board = new();
    private readonly List<SoundType> sounds = [];

    public void Dispose() => board.Dispose();

    /// <summary>
    /// Called after the setup of a test, so that the list holds just the sounds of the taps under
    /// examination.
    /// </summary>
    private void ListenForSounds() => ActionManager.PlayTimeDependentSound += sounds.Add;

    private Vector2 ScreenPoint(Vector3 world) => Camera.Main!.WorldToScreenPoint(world);

    /// <summary>A point on the middle of the box's top, where a player would tap.</summary>
    private Vector2 TopOf(ToolBox box) => ScreenPoint(box.Transform.TransformPoint(new Vector3(0f, ToolBoxShape.Height, 0f)));

    [Fact]
    public void Tapping_a_free_box_sends_it_to_the_first_free_slot_where_it_lands_and_opens()
    {
        board.Build([Box(-1f, 0f, 0f, tools: 4), Box(1f, 0f, 0f, GameItemColor.Blue)], null, 4);
        // Takes slot 0, so the first free slot is 1.
        board.Occupy(GameItemColor.Green, 2, 0);
        board.StartPlay();
        var landings = 0;
        // Attached after Occupy, so the placed green box is not counted and one landing means the
        // tapped box.
        ActionManager.OnDockSlotItemsChanged += () => landings++;
        var box = board.Boxes[0];
        var tools = box.BoxContainer!.GetContainerItems().ToList();
        Assert.All(tools, t => Assert.False(t.SceneObject.ActiveSelf));

        board.Host.TapScreen(TopOf(box));
        var slot = board.Slot(1);
        Assert.Same(box, slot.placedToolBox);
        Assert.False(box.CanClick);
        Assert.Equal(ToolBoxState.Flying, box.State);

        // By now the clock has moved past the frame in which the tap took effect, so one frame is
        // taken off to get the start of the flight.
        var tapped = board.Runtime.Clock.Time - board.Host.FrameSeconds;
        board.Host.WaitFor(() => box.HasLanded, 60, "the box to land");
        // The flight lasts 0.4 seconds; the two extra frames allow for landing being noticed at
        // frame steps, and 1e-6 for rounding.
        Assert.InRange(board.Runtime.Clock.Time - tapped, 0.4 - 1e-6, 0.4 + 2 * board.Host.FrameSeconds);
        Assert.Equal(1, landings);

        // Gives the box time to open after landing: cover and tapes are hidden and the tools reach
        // full size.
        board.Host.RunSeconds(0.6);
        Assert.True(Vector3.Distance(slot.boxPlacementPoint!.Position, box.Transform.Position) < 1e-3f);
        Assert.False(box.covers[0].SceneObject.ActiveSelf);
        Assert.All(box.tapeGOs, t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.All(tools, t =>
        {
            Assert.True(t.SceneObject.ActiveInHierarchy);
            Assert.Equal(Vector3.One, t.Transform.LocalScale);
        });
        Assert.True(board.Boxes[1].CanClick);
    }

    [Fact]
    public void Tapping_a_covered_box_only_shakes_it_and_plays_the_tap_sound()
    {
        // The upper box covers the back half of the lower one; the lower box's front stays in view.
        board.Build([Box(0f, 0f, 0f), Box(0.6f, H, -0.25f, GameItemColor.Blue)]).StartPlay();
        ListenForSounds();
        var lower = board.Boxes[0];
        var start = lower.Transform.Position;

        // Aims at the left part of the lower box's front face. The upper box is shifted to the
        // right and to the back, so the ray meets the lower one first; a tap on the top could hit
        // the wrong box.
        board.Host.TapScreen(ScreenPoint(lower.Transform.TransformPoint(new Vector3(-0.4f, 0.3f, ToolBoxShape.Depth / 2f))));
        Assert.Equal([SoundType.BoxSelect], sounds);
        Assert.True(lower.CanClick);
        Assert.Equal(ToolBoxState.OnBoard, lower.State);
        Assert.All(board.Dock.activeSlots, s => Assert.True(s.IsEmpty));
        // The tween's id is built from the box's hash code, so this asks about the shake of this
        // very box.
        Assert.True(Tweens.IsTweening("scale__" + lower.GetHashCode()));

        // A second tap restarts the shake; when it is over the box is as it was.
        lower.OnClick();
        Assert.Equal(2, sounds.Count);
        board.Host.RunSeconds(0.3);
        // Compared exactly: the second tap came in the middle of a shake, and taking that shaken
        // pose as the new resting pose would leave the box displaced or scaled.
        Assert.Equal(start, lower.Transform.Position);
        Assert.Equal(Vector3.One, lower.Transform.LocalScale);
        Assert.All(board.Dock.activeSlots, s => Assert.True(s.IsEmpty));
    }

    [Fact]
    public void A_tap_over_the_interface_does_not_reach_the_box_behind_it()
    {
        board.Build([Box(0f, 0f, 0f)]).StartPlay();
        var canvas = board.Runtime.Scenes.Find("Canvas")!;
        var panel = SceneObject.CreateUI("Panel", canvas.Transform);
        // Anchors from zero to one with no size offset stretch the panel over the whole canvas.
        // Its image is fully transparent, so being invisible does not let a tap through.
        panel.RectTransform.AnchorMin = Vector2.Zero;
        panel.RectTransform.AnchorMax = Vector2.One;
        panel.RectTransform.SizeDelta = Vector2.Zero;
        panel.AddComponent<Image>().Color = Color.Clear;
        var box = board.Boxes[0];

        board.Host.TapScreen(TopOf(box));
        Assert.True(box.CanClick);
        Assert.True(board.Slot(0).IsEmpty);

        // The same tap works once the panel is hidden, which proves that the panel had stopped it.
        panel.SetActive(false);
        board.Host.TapScreen(TopOf(box));
        Assert.Same(box, board.Slot(0).placedToolBox);
    }

    [Fact]
    public void Taps_count_from_two_tenths_of_a_second_after_the_game_starts()
    {
        board.Build([Box(0f, 0f, 0f)]);
        var box = board.Boxes[0];
        // Waits for the start alone and does not call StartPlay, so the first tap falls inside the
        // 0.2 seconds in which taps are ignored.
        board.Host.WaitFor(() => GameManager.Instance.IsGameStarted, 60, "the game to start");
        board.Host.TapScreen(TopOf(box));
        Assert.True(box.CanClick);
        board.Host.RunSeconds(0.2);
        board.Host.TapScreen(TopOf(box));
        Assert.False(box.CanClick);
    }

    [Fact]
    public void Input_allowed_again_opens_two_tenths_of_a_second_after_the_last_request()
    {
        board.Build([]).StartPlay();
        var taps = board.Taps;
        // True closes input at once, while false merely starts the wait after which it opens.
        ActionManager.ChangeInputStatus!(true);
        Assert.False(taps.CanClick);
        ActionManager.ChangeInputStatus(false);
        board.Host.RunSeconds(0.1);
        ActionManager.ChangeInputStatus(true);
        ActionManager.ChangeInputStatus(false);
        board.Host.RunSeconds(0.15);
        // 0.25 seconds after the first release but 0.15 after the second: the later request
        // restarts the wait. Another 0.06 makes 0.21, and input is open.
        Assert.False(taps.CanClick);
        board.Host.RunSeconds(0.06);
        Assert.True(taps.CanClick);

        ActionManager.GameEnd!(false);
        Assert.False(taps.CanClick);
        ActionManager.OnRevive!();
        // A revive does not open input at once either; it goes through the same delay.
        Assert.False(taps.CanClick);
        board.Host.RunSeconds(0.25);
        Assert.True(taps.CanClick);
    }

    [Fact]
    public void A_press_on_one_box_released_over_another_taps_the_second()
    {
        board.Build([Box(-1.5f, 0f, 0f), Box(1.5f, 0f, 0f, GameItemColor.Blue)]).StartPlay();
        var input = board.Runtime.Input;
        // Press and release are reported in separate frames. The tap is decided at the release, so
        // the box under the release point moves and the pressed one stays.
        input.Report(TopOf(board.Boxes[0]), down: true);
        board.Host.Step();
        input.Report(TopOf(board.Boxes[1]), down: false);
        board.Host.Step();
        Assert.True(board.Boxes[0].CanClick);
        Assert.False(board.Boxes[1].CanClick);
    }

    [Fact]
    public void With_every_slot_taken_a_free_box_stays_where_it_is_and_can_be_tapped_later()
    {
        board.Build([Box(0f, 0f, 0f)], null, 2).StartPlay();
        board.Occupy(GameItemColor.Blue, 1, 0, 1);
        ListenForSounds();
        var box = board.Boxes[0];
        var start = box.Transform.Position;
        board.Host.TapScreen(TopOf(box));
        // Lets half a second pass, so that a wrongly started flight would show in the position
        // below.
        board.Host.RunSeconds(0.5);
        // The order matters: the tap is acknowledged first, and the refusal follows once no slot
        // is found.
        Assert.Equal([SoundType.BoxSelect, SoundType.DockRefusal], sounds);
        Assert.True(box.CanClick);
        Assert.Equal(start, box.Transform.Position);
        Assert.True(board.Fx.Logged(ToolBox.NoSlotMessage));
    }

    [Fact]
    public void A_box_already_in_the_dock_only_plays_the_tap_sound()
    {
        board.Build([Box(0f, 0f, 0f)]).StartPlay();
        var box = board.Boxes[0];
        box.OnClick();
        board.Land();
        // Starts listening after the landing, so the sounds of the first tap and the flight are
        // left out.
        ListenForSounds();
        box.OnClick();
        Assert.Single(sounds);
        Assert.Same(box, board.Slot(0).placedToolBox);
        // Had the box been sent again, it would have taken this free slot as well.
        Assert.True(board.Slot(1).IsEmpty);
    }

    [Fact]
    public void A_tap_that_hits_nothing_tappable_does_nothing()
    {
        board.Build([Box(0f, 0f, 0f)]).StartPlay();
        var reported = new List<bool>();
        // Moved without a press or release: only the position changes.
        board.Runtime.Input.Report(new Vector2(5f, 5f), down: false);
        board.Host.Step();
        // Casts from the current pointer position without any tap; a miss is still reported, as
        // false, so the caller gets an answer either way.
        board.Taps.CheckRayProcess(reported.Add);
        Assert.Equal([false], reported);
        board.Runtime.Input.Report(TopOf(board.Boxes[0]), down: false);
        board.Host.Step();
        board.Taps.CheckRayProcess(reported.Add);
        Assert.Equal([false, true], reported);
    }

    [Fact]
    public void A_ray_from_a_point_reports_what_it_hits_on_the_given_layers()
    {
        board.Build([Box(0f, 0f, 0f)]);
        var results = new List<(bool Hit, SceneObject? What)>();
        // The hit details are read when the ray struck something; for a miss null is recorded
        // instead.
        void Record(bool hit, RaycastHit info) => results.Add((hit, hit ? info.SceneObject : null));
        // Three rays from one point above the box: down on the box's layer hits it, down on
        // another layer misses, and up with an empty mask misses. The callback runs for the misses
        // too, which gives three results.
        ActionManager.RayFromPoint!(new Vector3(0f, 10f, 0f), -Vector3.UnitY, Record, Layers.GetMask("ToolBox"));
        ActionManager.RayFromPoint(new Vector3(0f, 10f, 0f), -Vector3.UnitY, Record, Layers.GetMask("BuildingArea"));
        ActionManager.RayFromPoint(new Vector3(0f, 10f, 0f), Vector3.UnitY, Record, 0);
        Assert.Equal([(true, board.Boxes[0].SceneObject), (false, null), (false, null)], results);
    }

    [Fact]
    public void Tapping_a_rewarded_slot_on_screen_asks_for_its_video()
    {
        board.Build([], null, 4, 3).StartPlay();
        var ads = new RecordingRewardedAds();
        PublisherSdk.Use(ads);
        // Goes through the screen and not through OnClick, so it also proves that the slot can be
        // reached by the tap ray.
        board.Host.TapScreen(ScreenPoint(board.Slot(3).Transform.Position));
        Assert.Single(ads.Requests);
    }

    [Fact]
    public void Wins_clear_the_fail_count_and_attempts_lost_on_the_fail_screen_add_to_it()
    {
        board.Build([]);
        ActionManager.GameEnd!(true);
        ActionManager.GameEnd(true);
        Assert.Equal(0, PrefManager.FailCount);
        // The fail screen's event is what adds to the count, one for each call, so two calls give
        // 2.
        GameManager.Instance.GameFail!();
        GameManager.Instance.GameFail!();
        Assert.Equal(2, PrefManager.FailCount);
        // A loss that may still be revived is not a lost attempt yet.
        ActionManager.GameEnd(false);
        Assert.Equal(2, PrefManager.FailCount);
        // One win clears both losses together instead of taking off one.
        ActionManager.GameEnd(true);
        Assert.Equal(0, PrefManager.FailCount);
    }
}
