/*
 * Drives the built scene with reduced motion off and on and reads the effect from transforms,
 * alpha and confetti pieces, not from the flag. Game sets the flag and then reloads the level, so
 * a test starts from a scene loaded under the wanted setting. The tests then raise an event or
 * click a box, advance the headless clock and compare samples with a rest pose. The last test
 * works on the settings host instead, and follows the flag from a tap on the row to the stored
 * value.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Effects;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Tests.Ui.EndScreens;
using LandmarkCrew.Game.Tests.Ui.Settings;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Game.Ui.Settings;
using LandmarkCrew.Game.Ui.Tutorial;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Effects;

/// <summary>The "reduce motion" setting on the real scene: each motion it removes, seen with it off and on.</summary>
public sealed class ReducedMotionTests
{
    private static readonly (string, string)[] Remote = [("dock_slot_activation_funnel", EndScreenHost.NoLockedSlot), ("daily_gift_panel_active", "false")];

    private static EndScreenHost Game(bool reduced)
    {
        var game = new EndScreenHost(level: 3, remote: Remote);
        // Set before the restart below, so the reloaded scene comes up with the wanted setting
        // already in force.
        ReducedMotion.Set(reduced);
        // A player past the guided first taps, whose taps count anywhere: the level is loaded again as theirs.
        PrefManager.SetTutorialIndex(TutorialCanvasBuilder.Steps.Length + TutorialManager.LastStepBonus);
        GameManager.Instance.RestartLevel();
        // The restart is carried out by this step. The half second after it covers the 0.2 s
        // between a scene's init and its game start.
        game.Host.Step();
        game.Host.RunSeconds(0.5);
        return game;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_level_shakes_the_camera_unless_motion_is_reduced(bool reduced)
    {
        using var game = Game(reduced);
        var camera = Camera.Main!.Transform;
        var rest = camera.Rotation;

        ActionManager.GameEnd?.Invoke(false);
        var largest = 0f;
        // A shake swings back through the rest rotation, so a single frame could read close to
        // zero. Keeping the largest angle of 30 frames avoids that.
        for (var i = 0; i < 30; i++)
        {
            game.Host.Step();
            largest = MathF.Max(largest, AngleDegrees(rest, camera.Rotation));
        }

        if (reduced) Assert.Equal(0f, largest);
        else Assert.True(largest > 0.2f, $"the camera turned at most {largest}°");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_level_rains_confetti_over_a_win_screen_that_pops_in_and_with_reduced_motion_only_fades_in(bool reduced)
    {
        using var game = Game(reduced);
        var confetti = game.Runtime.Scenes.FindObjectOfType<WinConfetti>()!;
        var win = game.Panel.GetPanelGO(PanelType.GameWinPanel)!;

        ActionManager.GameEnd?.Invoke(true);
        game.WaitFor(() => win.ActiveInHierarchy, "the win screen");
        // Halfway through the opening both variants are still under way, which tells them apart:
        // the pop shows in the scale, the fade in the alpha.
        game.Host.RunRealSeconds(UIPanelBase.OpenDuration / 2f);

        var rest = game.Panel.defaultPanelScale;
        // A panel without a canvas group counts as fully opaque. That passes the normal case but
        // fails the reduced one, where alpha has to lie between 0.1 and 0.9.
        var alpha = win.GetComponent<CanvasGroup>()?.Alpha ?? 1f;
        Assert.Equal(!reduced, confetti.IsFalling);
        Assert.Equal(reduced ? 0 : WinConfetti.PieceCount, confetti.pieces.Count(p => p.SceneObject.ActiveInHierarchy));
        if (reduced)
        {
            Assert.Equal(rest, win.Transform.LocalScale);
            Assert.InRange(alpha, 0.1f, 0.9f);
        }
        else
        {
            Assert.NotEqual(rest, win.Transform.LocalScale);
            Assert.Equal(1f, alpha);
        }

        // The shower ends on its own, the panel stands at rest fully shown.
        game.Host.RunRealSeconds(WinConfetti.FallSeconds + 0.1);
        Assert.False(confetti.IsFalling);
        Assert.DoesNotContain(confetti.pieces, p => p.SceneObject.ActiveInHierarchy);
        Assert.Equal(rest, win.Transform.LocalScale);
        Assert.Equal(1f, win.GetComponent<CanvasGroup>()?.Alpha ?? 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tapped_box_jumps_into_its_slot_and_wobbles_unless_motion_is_reduced_when_it_glides_straight_there(bool reduced)
    {
        using var game = Game(reduced);
        var level = game.Runtime.Scenes.FindObjectOfType<LevelController>()!;
        var over = new List<ToolBox>();
        // Looks for a box on the board with nothing lying over it. The list is shared by the
        // candidates, so it is cleared first, or leftovers from an earlier box would count against
        // this one.
        var box = level.Tools.First(b =>
        {
            over.Clear();
            b.CollectItemsOverMe(over);
            return b.State == ToolBoxState.OnBoard && over.Count == 0;
        });
        var start = box.Transform.Position;

        box.OnClick();
        var path = new List<(Vector3 Position, Quaternion Rotation)>();
        // The condition doubles as the sampler: each check adds the current pose to the path.
        // Waiting for the box's tweens to end as well as for Landed keeps the wobble after arrival
        // in the samples.
        game.Host.WaitFor(() =>
        {
            path.Add((box.Transform.Position, box.Transform.Rotation));
            return box.State == ToolBoxState.Landed && !game.Runtime.Tweens.IsTweening(box.GetHashCode());
        }, 600, "the box to land");
        var end = box.Transform.Position;
        var highest = path.Max(p => p.Position.Y);
        // The wobble: how far the box turns once it has arrived.
        var turned = path.Where(p => Vector3.Distance(p.Position, end) < 1e-4f).Select(p => AngleDegrees(box.Transform.Rotation, p.Rotation)).DefaultIfEmpty(0f).Max();

        // A straight path can't rise above its higher end. From height 2 down to 0.5 the top is 2,
        // so a glide may reach 2.001 and a jump has to pass 2.5.
        var straightTop = MathF.Max(start.Y, end.Y);
        if (reduced)
        {
            Assert.True(highest <= straightTop + 1e-3f, $"rose to {highest} over a straight path topping at {straightTop}");
            Assert.Equal(0f, turned);
        }
        else
        {
            Assert.True(highest > straightTop + 0.5f, $"rose only to {highest}");
            Assert.True(turned > 0.3f, $"the landing turned the box {turned}°");
        }
    }

    [Fact]
    public void The_settings_row_turns_reduced_motion_on_and_off_and_it_is_stored()
    {
        using var game = new SettingsHost(prefsJson: """{"int": {"analytics_consent": 0}, "float": {}}""");
        game.Panel.Open();
        game.Host.RunRealSeconds(0.5);
        var row = game.Runtime.Scenes.FindObjectsOfType<SettingsSwitch>().Single(s => s.SceneObject.Name == "ReducemotionRow");
        Assert.False(ReducedMotion.IsOn);

        game.Tap(row.button!);
        game.Host.RunRealSeconds(0.3);
        Assert.True(ReducedMotion.IsOn);
        // The fallback is the opposite of the expected value, here and in the check after the
        // second tap, so a key that was not stored fails the test.
        Assert.Equal(1, PrefStore.GetInt(ReducedMotion.Key, 0));

        game.Tap(row.button!);
        game.Host.RunRealSeconds(0.3);
        Assert.False(ReducedMotion.IsOn);
        Assert.Equal(0, PrefStore.GetInt(ReducedMotion.Key, 1));
    }

    /// <summary>
    /// Angle between two unit quaternions, as twice the arc cosine of their dot product: a dot of
    /// 0.7071 gives 90°. Abs is needed because q and -q are the same rotation, and the clamp keeps
    /// a dot rounded just above 1 from turning into NaN.
    /// </summary>
    private static float AngleDegrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
