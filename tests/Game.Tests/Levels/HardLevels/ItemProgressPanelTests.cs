/*
 * Builds one ItemProgressPanel on a bare canvas and checks what Show does with progress data. Show
 * sets the starting fill and the words at once, then the bar grows over FillDuration in real time,
 * and the unlock mark and the box's bounce come after it. The tests therefore look once right
 * after Show and again when the animation has run.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.HardLevels;
using LandmarkCrew.Game.Tests.Framework;

namespace LandmarkCrew.Game.Tests.Levels.HardLevels;

/// <summary>The progress toward the next box kind: where the bar starts and ends, the unlock mark, and when nothing shows.</summary>
public sealed class ItemProgressPanelTests
{
    /// <summary>
    /// The host must exist before the constructor creates scene objects, and a field initialiser
    /// runs ahead of the constructor body.
    /// </summary>
    private readonly FrameworkHost fx = new(withContent: false);
    private readonly ItemProgressPanel panel;

    public ItemProgressPanelTests()
    {
        // Built under a hidden holder, so each case shows the data it gives and nothing else.
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var holder = InterfaceParts.Stretched("Holder", canvas.Transform);
        holder.SetActive(false);
        panel = ItemProgressPanelBuilder.Build(holder.Transform, System.Numerics.Vector2.Zero);
    }

    private static ProgressItemData Data(int current, int target, ProgressItemType kind = ProgressItemType.LinkedBox) => new(ProgressItemType.None, kind, current, target);

    /// <summary>
    /// The bar starts one step back: 3 of 5 begins at (3 - 1) / 5 = 0.4 and ends at 0.6. A full
    /// target, such as 5 of 5, also brings the check mark.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 0.4f, 0.6f, false, "New box 3/5")]
    [InlineData(5, 5, 0.8f, 1.0f, true, "New box 5/5")]
    [InlineData(1, 4, 0f, 0.25f, false, "New box 1/4")]
    [InlineData(4, 4, 0.75f, 1.0f, true, "New box 4/4")]
    public void The_bar_grows_from_the_progress_before_this_level_to_the_progress_with_it(int current, int target, float start, float end, bool unlocked, string words)
    {
        panel.Show(Data(current, target), loopCount: 0);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(start, panel.fillImage!.FillAmount, 3);
        Assert.Equal(words, panel.progressTMP!.Content);
        // Even at 5 of 5 the mark waits for the bar, or the unlock would be given away at the
        // start.
        Assert.False(panel.checkmarkGO!.ActiveSelf);

        fx.Host.RunRealSeconds(ItemProgressPanel.FillDuration + 0.05);

        Assert.Equal(end, panel.fillImage.FillAmount, 3);
        Assert.Equal(unlocked, panel.checkmarkGO.ActiveSelf);
    }

    /// <summary>
    /// The rows give a target of zero, a negative target, no kind with and without usable numbers,
    /// and a later loop through the levels, where good data still shows nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 0, ProgressItemType.UnknownBox, 0)]
    [InlineData(2, -4, ProgressItemType.LinkedBox, 0)]
    [InlineData(0, 0, ProgressItemType.None, 0)]
    [InlineData(3, 5, ProgressItemType.None, 0)]
    [InlineData(3, 5, ProgressItemType.LinkedBox, 1)]
    public void Nothing_to_show_hides_the_display(int current, int target, ProgressItemType kind, int loopCount)
    {
        panel.Show(Data(current, target, kind), loopCount);
        Assert.False(panel.SceneObject.ActiveSelf);
        // The wait would catch a mark set late by an animation that should not have started.
        fx.Host.RunRealSeconds(0.5);
        Assert.False(panel.checkmarkGO!.ActiveSelf);
    }

    [Fact]
    public void A_showing_that_starts_while_the_box_still_bounces_keeps_the_box_at_its_own_size()
    {
        var box = panel.giftBoxGO!.Transform;
        var rest = box.LocalScale;
        panel.Show(Data(5, 5), loopCount: 0);
        // Stops 0.12 s after the fill, in the middle of the bounce, while the box is larger than
        // at rest.
        fx.Host.RunRealSeconds(ItemProgressPanel.FillDuration + 0.12);
        Assert.True(box.LocalScale.X > rest.X * 1.02f, "the box bounces at the unlock");

        panel.Show(Data(5, 5), loopCount: 0);
        // The second Show must put the box back to its rest size. If it took the swollen size as
        // its base, the box would stay too large after the next bounce.
        Assert.Equal(rest, box.LocalScale);
        fx.Host.RunRealSeconds(ItemProgressPanel.FillDuration + 1);
        Assert.Equal(rest.X, box.LocalScale.X, 3);
    }
}
