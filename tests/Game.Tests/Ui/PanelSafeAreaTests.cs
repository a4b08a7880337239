/*
 * Checks on finished panels in the loaded main scene that a screen's safe area reaches their
 * cards. Both tests set the safe area on a headless host before loading the scene, run frames so
 * the layout follows, then turn the measured rect from the top-down screen into the bottom-up
 * pixels the safe area uses. One test compares the card holder with the area edge by edge; the
 * other only asks that the settings card stays inside it.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy.Gift;
using LandmarkCrew.Game.Levels.HardLevels;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Game.Ui.Consent;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Game.Ui.Settings;
using LandmarkCrew.Game.Ui.Video;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui;

/// <summary>The game's panels stand in the screen's safe area: on a notched phone screen their cards keep clear of the notch and the bar.</summary>
public sealed class PanelSafeAreaTests : IDisposable
{
    /// <summary>
    /// Pixels from the bottom-left corner of a 1080 by 2340 screen: 102 stay free below, and the
    /// top edge at 102 + 2106 = 2208 leaves 132 free above.
    /// </summary>
    private static readonly Rect Notched = new(0f, 102f, 1080f, 2106f);

    public void Dispose() => ActionManager.ClearActionManagerData();

    public static TheoryData<string> Panels() => [SettingsPanelBuilder.Name, GameEndPanelBuilder.Name, HardLevelPanelBuilder.Name, DailyGiftTemplates.Name, VideoPlayerPanelBuilder.Name, ConsentPanelBuilder.Name];

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panels_card_holder_covers_exactly_the_safe_area(string panel)
    {
        var fx = new FrameworkHost(width: 1080, height: 2340);
        fx.Runtime.Screen.SafeArea = Notched;
        fx.LoadMain();
        // The consent question is built when it is first asked.
        if (panel == ConsentPanelBuilder.Name) ConsentPanelBuilder.Build();
        fx.Host.Step();

        var all = new List<SceneObject>();
        fx.Runtime.Scenes.CollectObjects(all);
        var root = all.First(o => o.Name == panel && o.Transform.Parent is null);
        var controller = root.GetComponentInChildren<SafeAreaController>(includeInactive: true);
        Assert.NotNull(controller);
        // A closed panel may be inactive anywhere up the chain, so the controller's object and its
        // ancestors are switched on before the next frame lays the holder out.
        for (var t = controller.Transform; t is not null; t = t.Parent) t.SceneObject.SetActive(true);
        fx.Host.Step();

        var rect = (RectTransform)controller.Transform;
        var onScreen = rect.Canvas!.CanvasRectToScreen(rect.GetWorldRect());
        // The canvas measures down from the top, so YMax is the lower edge: a holder ending at
        // 2238 starts 2340 - 2238 = 102 from the bottom.
        var fromBottom = new Rect(onScreen.X, fx.Runtime.Screen.Height - onScreen.YMax, onScreen.Width, onScreen.Height);
        Assert.True(
            MathF.Abs(fromBottom.X - Notched.X) < 0.5f && MathF.Abs(fromBottom.Y - Notched.Y) < 0.5f &&
            MathF.Abs(fromBottom.Width - Notched.Width) < 0.5f && MathF.Abs(fromBottom.Height - Notched.Height) < 0.5f,
            $"{panel}: its cards stand in {fromBottom}, not in the safe area {Notched}");
    }

    [Fact]
    public void The_settings_card_fits_the_safe_area_of_a_short_landscape_screen()
    {
        var fx = new FrameworkHost(width: 1280, height: 720);
        // Bars above and below leave a band too short for the card at its full size.
        var safe = new Rect(60f, 200f, 1160f, 380f);
        fx.Runtime.Screen.SafeArea = safe;
        fx.LoadMain();
        fx.Host.Step();
        var settings = fx.Runtime.Scenes.FindObjectOfType<StandardSettingsPanel>()!;
        settings.Open();
        // The card is measured only after 60 frames, because it grows while opening and a
        // half-grown card would fit too easily.
        fx.Host.StepFrames(60);

        var card = settings.card!;
        var r = card.Canvas!.CanvasRectToScreen(card.GetWorldRect());
        var top = fx.Runtime.Screen.Height - r.Y;
        var bottom = fx.Runtime.Screen.Height - r.YMax;
        Assert.True(r.X >= safe.X && r.XMax <= safe.XMax && bottom >= safe.Y && top <= safe.YMax, $"the card ({r.X}..{r.XMax}, {bottom}..{top} from the bottom) leaves the safe area {safe}");
    }
}
