/*
 * Measures, in screen pixels, where a toast ends up once its slide is over while the revive offer
 * is open. The window size is set first, the game is lost to bring up the offer, and the toast is
 * raised through ActionManager. OnScreen brings the pill, the buttons and the card into one
 * coordinate space, and Overlap compares them.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Tests.Ui.EndScreens;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Game.Ui.Toast;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.Toast;

/// <summary>A toast raised while the revive offer is open comes to rest where it covers none of the offer's buttons.</summary>
public sealed class ToastBesideCardTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(768, 1024)]
    [InlineData(432, 936)]
    [InlineData(1280, 720)]
    public void A_toast_over_the_revive_offer_rests_clear_of_its_card_and_inside_the_window(int width, int height)
    {
        using var game = new EndScreenHost(level: 30, remote: [("dock_slot_activation_funnel", EndScreenHost.TwoLockedSlots)]);
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        game.Host.Step();
        game.EndAndWait(won: false, PanelType.RevivePanel);

        ActionManager.ShowToastMessage!(DockSlot.NoRewardBreakMessage);
        // The pill moves until SlideSeconds have passed; the extra 0.05 s puts the measurement
        // after the slide, at the resting place.
        game.Host.RunRealSeconds(ToastMessage.SlideSeconds + 0.05);

        var toast = game.Runtime.Scenes.FindObjectOfType<ToastMessage>()!.toastMessageGO!;
        Assert.True(toast.ActiveInHierarchy, "the toast shows");
        var pill = OnScreen(toast.RectTransform);
        Assert.True(pill.X >= 0f && pill.Y >= 0f && pill.XMax <= width && pill.YMax <= height, $"the toast {pill} leaves the {width}×{height} window");

        var revive = game.Revive;
        foreach (var (what, button) in new[] { ("the reward break button", revive.reviveRWButton!), ("the coin button", revive.reviveCurrencyButton!), ("the close button", revive.closeButton!) })
        {
            var face = OnScreen((RectTransform)button.Transform);
            Assert.False(Overlap(pill, face), $"the toast {pill} covers {what} {face} at {width}×{height}");
        }

        // The card is found by its object's name, so renaming that object makes First throw
        // instead of failing an assertion.
        var card = revive.SceneObject.GetComponentsInChildren<Image>().First(i => i.SceneObject.Name == "Card");
        Assert.False(Overlap(pill, OnScreen((RectTransform)card.Transform)), $"the toast {pill} lies over the offer's card at {width}×{height}");
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: one ending at x = 10 and another starting at 10 do
    /// not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect OnScreen(RectTransform rect) => rect.Canvas!.CanvasRectToScreen(rect.GetWorldRect());
}
