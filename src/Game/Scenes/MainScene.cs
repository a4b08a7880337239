using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Templates;
using LandmarkCrew.Game.Cameras;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Economy.Gift;
using LandmarkCrew.Game.Economy.Offers;
using LandmarkCrew.Game.Effects;
using LandmarkCrew.Game.Effects.Particles;
using LandmarkCrew.Game.Levels.Display;
using LandmarkCrew.Game.Levels.HardLevels;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Services;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Game.Ui.Review;
using LandmarkCrew.Game.Ui.Settings;
using LandmarkCrew.Game.Ui.Hint;
using LandmarkCrew.Game.Ui.Toast;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Game.Ui.Network;
using LandmarkCrew.Game.Ui.Statistics;
using LandmarkCrew.Game.Ui.Tutorial;
using LandmarkCrew.Game.Ui.Video;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Scenes;

/// <summary>
/// The game scene "Main" (build index 1), built by code and reloaded by <see cref="GameManager.RestartLevel"/> for
/// every level. Building it empties the hub first, so each load starts from a clean hub whoever asked for it;
/// the canvas's <see cref="CanvasManager"/> then starts the framework bootstrap before the first frame.
/// </summary>
public static class MainScene
{
    public const string Name = GameManager.MainSceneName;
    public const int BuildIndex = 1;

    /// <summary>The sun's strength; at full strength pale colours wash out.</summary>
    public const float SunIntensity = 0.7f;

    /// <summary>The sky's light on every face, a cool blue so shaded sides stay colourful.</summary>
    public static readonly Color Ambient = new(0.48f, 0.5f, 0.6f);

    /// <summary>Registers the scene and the framework's templates with the runtime. Load it with <c>runtime.Scenes.LoadScene(MainScene.Name)</c>.</summary>
    public static void Register(Runtime runtime)
    {
        // Every canvas of the game keeps the whole reference layout inside the window, whatever its shape.
        InterfaceSystem.Ensure(runtime).DefaultScaleMode = CanvasScaleMode.Expand;
        ParticleTemplates.Register(runtime);
        BoardTemplates.Register(runtime);
        WorkerController.Register(runtime);
        CurrencyParticleTemplates.Register(runtime);
        DailyGiftTemplates.Register(runtime);
        StatisticPanelBuilder.Register(runtime);
        runtime.Scenes.Register(BuildIndex, Name, _ => Build());
    }

    /// <summary>Builds the scene's fixed objects into the active scene.</summary>
    public static void Build()
    {
        ActionManager.ClearActionManagerData();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 14f, 9f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, -1f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = ScenePalettes.Default.Sky;
        cameraObject.AddComponent<CameraMovement>();
        new SceneObject("TimeScaleController").AddComponent<TimeScaleController>();

        // A soft late-morning sun from the front left: box tops bright, fronts a step darker, pale colours kept.
        var light = new SceneObject("Directional Light");
        light.Transform.Rotation = MathX.LookRotation(new Vector3(0.4f, -1f, -0.55f), Vector3.UnitY);
        var sun = light.AddComponent<Light>();
        sun.Color = Color.FromHex("#FFF4E0");
        sun.Intensity = SunIntensity;
        Runtime.Current.AmbientLight = Ambient;

        var objects = new SceneObject("ObjectManager");
        var orthoObject = new SceneObject("OrthoCamera", objects.Transform);
        orthoObject.Transform.Position = new Vector3(0f, 0f, 10f);
        var ortho = orthoObject.AddComponent<Camera>();
        ortho.Orthographic = true;
        ortho.OrthographicSize = 5f;
        ortho.ClearBackground = false;
        ortho.Depth = 10f;
        // It only converts screen points for overlay effects; it draws nothing itself.
        ortho.CullingMask = 0;
        objects.AddComponent<ObjectManager>().OrthoCamera = ortho;

        var canvasObject = SceneObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasManager>();
        var picture = BuildingAreaPicture.Build(canvasObject.Transform);
        LevelDisplayBuilder.Build(canvasObject.Transform);
        HintBuilder.Build(canvasObject.Transform);
        CurrencyStatusBar.Build();

        var play = SceneObject.CreateUI("PlayButton", canvasObject.Transform);
        var rect = play.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        play.AddComponent<Image>().Color = Color.Clear;
        play.AddComponent<Button>().PressedScale = 1f;
        play.AddComponent<PlayButton>();

        BoardTemplates.BuildSceneParts();
        new SceneObject("WorkerSpacing").AddComponent<WorkerSpacing>();
        var layout = new SceneObject("ScreenLayout").AddComponent<ScreenLayoutController>();
        layout.sceneCamera = camera;
        layout.picture = picture;
        var dressing = new SceneObject("SceneDressing").AddComponent<SceneDressing>();
        dressing.sceneCamera = camera;
        new SceneObject("GameInit").AddComponent<GameInitFallback>();
        GameEndPanelBuilder.Build();
        WinConfetti.Build();
        HardLevelPanelBuilder.Build();
        SinglePanelOpener.AddToScene();
        FocusPause.AddToScene();
        DailyGiftTemplates.Build();
        NetworkErrorPanelBuilder.Build();
        StatisticPanelBuilder.Build();
        OfferPanelBuilder.Build();
        new SceneObject(nameof(StatisticHolder)).AddComponent<StatisticHolder>();
        new SceneObject(nameof(NetworkListener)).AddComponent<NetworkListener>();
        TutorialCanvasBuilder.Build();
        VideoPlayerPanelBuilder.Build();
        new SceneObject("RateUsRequest").AddComponent<RateUsRequest>();
        ToastMessage.Build();
        SceneAudio.Build();
        SettingsPanelBuilder.Build();
    }
}
