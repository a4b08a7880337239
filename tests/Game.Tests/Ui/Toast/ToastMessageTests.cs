/*
 * Drives the toast through the frames of its life and checks its position, opacity, text fit and
 * indifference to taps. The constructor builds an empty board to get the game scene and finds the
 * toast there. Show raises a message and records where the slide begins, and Rise measures from
 * that point, so it means nothing until Show has run in the same test.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Tests.Board;
using LandmarkCrew.Game.Ui.Toast;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.Toast;

/// <summary>The game scene's toast, raised through the hub as any component would.</summary>
public sealed class ToastMessageTests : IDisposable
{
    private readonly BoardHost board = new();
    private readonly ToastMessage toast;

    public ToastMessageTests()
    {
        board.Build([]);
        toast = board.Runtime.Scenes.FindObjectOfType<ToastMessage>() ?? throw new InvalidOperationException("The game scene has no toast.");
    }

    public void Dispose() => board.Dispose();

    private SceneObject Pill => toast.toastMessageGO!;

    // Where the last toast started its slide.
    private float startY;

    private float Rise => Pill.RectTransform.AnchoredPosition.Y - startY;

    /// <summary>
    /// startY is read straight after the call, which relies on the toast placing its pill at the
    /// start of the slide before the call returns.
    /// </summary>
    private void Show(string message)
    {
        ActionManager.ShowToastMessage!(message);
        startY = Pill.RectTransform.AnchoredPosition.Y;
    }

    private float Alpha => Pill.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>
    /// At game speed 0 the same frame counts must give the same movement, so the toast cannot
    /// depend on scaled game time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_second_toast_replaces_the_first_from_the_start_and_hides_half_a_second_after_its_slide(float gameSpeed)
    {
        board.Runtime.Clock.TimeScale = gameSpeed;
        Assert.False(Pill.ActiveSelf);

        Show("One space left!");
        Assert.True(Pill.ActiveSelf);
        board.Host.StepFrames(15);
        Assert.Equal(100f, Rise, 0);
        Assert.Equal(1f, Alpha, 3);

        var firstStart = startY;
        Show(DockSlot.NoRewardBreakMessage);
        Assert.Equal(DockSlot.NoRewardBreakMessage, toast.toastMessageText!.Content);
        // Back at the start of the slide, where the first one began.
        Assert.Equal(firstStart, startY, 3);

        board.Host.StepFrames(30);
        Assert.Equal(ToastMessage.SlideDistance, Rise, 3);
        // The first toast would have gone by now; the second one is still up.
        board.Host.StepFrames(27);
        // The first toast was raised 15 + 30 + 27 = 72 frames ago and the second 57, so the second
        // is partly faded. Five more frames make 62, by which time it must be hidden.
        Assert.True(Pill.ActiveSelf);
        Assert.InRange(Alpha, 0.01f, 0.99f);
        board.Host.StepFrames(5);
        Assert.False(Pill.ActiveSelf);
        Assert.Equal(ToastMessage.SlideDistance, Rise, 3);
    }

    [Fact]
    public void The_pill_fits_its_text_and_takes_no_taps()
    {
        ActionManager.ShowToastMessage!("Hi");
        var shortWidth = Pill.RectTransform.SizeDelta.X;
        ActionManager.ShowToastMessage(DockSlot.NoRewardBreakMessage);
        var longWidth = Pill.RectTransform.SizeDelta.X;
        Assert.True(longWidth > shortWidth, $"the long message's pill ({longWidth}) is not wider than the short one's ({shortWidth})");
        var text = toast.toastMessageText!;
        var room = text.RectTransform.LocalRect.Width;
        foreach (var line in text.Lines.ToArray()) Assert.True(line.Width <= room + 0.01f, $"a line {line.Width} wide runs past the pill's {room}");

        // Forty letters without a space offer no place to wrap, so the font has to shrink to keep
        // them on one line within the pill.
        ActionManager.ShowToastMessage(new string('W', 40));
        Assert.True(text.ResolvedFontSize < text.FontSize);
        Assert.Single(text.Lines.ToArray());
        Assert.True(text.Lines[0].Width <= text.RectTransform.LocalRect.Width + 0.01f);

        var canvas = Pill.RectTransform.Canvas!;
        var centre = canvas.CanvasToScreen(Pill.RectTransform.GetWorldRect().Center);
        // The ray goes through the middle of the pill. Hitting nothing and hitting something
        // behind it both pass; only the toast's own parts may not answer.
        Assert.DoesNotContain(Interface.RaycastTopmost(centre)?.SceneObject.Name, new[] { "Face", "Shadow", "Text", "Toast" });
    }
}
