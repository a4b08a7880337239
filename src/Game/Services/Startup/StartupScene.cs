/*
 * Builds the first scene in code and hands control to the start-up core. Registering stores a
 * builder under build index 0, which runs with the given settings when that scene is loaded. The
 * builder empties the shared hooks, then adds camera, light, core and panels, and after these the
 * logo, unless the settings leave it out. When the logo's animation ends, its handler raises a
 * hook in SDKActions that the core listens to; "Main" is loaded once both the logo and the remote
 * values are done.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Ui.Consent;
using LandmarkCrew.Game.Ui.Network;
using LandmarkCrew.Game.Ui.Toast;

namespace LandmarkCrew.Game.Services.Startup;

/// <summary>
/// The start-up scene (build index 0): the studio logo over a patch of lawn and the <see cref="VelmoraGamesCore"/>
/// that readies the remote values and loads "Main". Built by code, like every scene.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";
    public const int BuildIndex = 0;

    private static readonly Color Ink = Color.FromHex("#24335A");
    private static readonly Color Accent = Color.FromHex("#FF9F1C");

    /// <summary>Registers the scene; load it with <c>runtime.Scenes.LoadScene(StartupScene.BuildIndex)</c>.</summary>
    public static void Register(Runtime runtime, StartupSettings settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        InterfaceSystem.Ensure(runtime);
        // The lambda captures the settings, so a later load of this scene runs with the same ones.
        runtime.Scenes.Register(BuildIndex, Name, _ => Build(settings));
    }

    /// <summary>Builds the scene into the active scene.</summary>
    public static void Build(StartupSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // Must come before the core is added: its Awake subscribes to the logo hook, and clearing
        // afterwards would drop that subscription.
        SDKActions.Clear();
        var palette = ScenePalettes.Default;

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 3.4f, 8.5f);
        // Looks 1.3 down over 8.5 forward, about 9 degrees below level.
        cameraObject.Transform.LookAt(new Vector3(0f, 2.1f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = palette.Sky;

        var light = new SceneObject("Directional Light");
        light.Transform.Rotation = MathX.LookRotation(new Vector3(0.4f, -1f, -0.55f), Vector3.UnitY);
        var sun = light.AddComponent<Light>();
        sun.Color = Color.FromHex("#FFF4E0");
        // Intensity and ambient light are read from the main scene, so a change there alters this
        // scene too.
        sun.Intensity = MainScene.SunIntensity;
        Runtime.Current.AmbientLight = MainScene.Ambient;

        var coreObject = new SceneObject(nameof(VelmoraGamesCore));
        var core = coreObject.AddComponent<VelmoraGamesCore>();
        coreObject.AddComponent<ConsentQuestion>();
        SDKNetworkFailedPanel.Build();
        SDKToastMessage.Build();
        if (!settings.ShowLogo)
        {
            // No logo means nobody raises the completion hook; without this flag the core would
            // wait for it after the values arrive and "Main" would not load.
            core.isLogoAnimated = true;
            return;
        }

        var ground = new SceneObject("Lawn");
        // Lowered by half the slab's 0.12 thickness: a box centred on its origin then has its top
        // at y = 0, where the hops land.
        ground.Transform.Position = new Vector3(0f, -0.06f, 0f);
        var lawn = ground.AddComponent<MeshRenderer>();
        lawn.Mesh = MeshFactory.RoundedBox(new Vector3(60f, 0.12f, 40f), 0.05f, 1, palette.Ground);
        lawn.Material = BoardMaterials.Plain;

        var logo = new SceneObject("StudioLogo");
        // Also scales the hops, which are local positions under this object: a start at x = -5
        // becomes -6.25.
        logo.Transform.LocalScale = new Vector3(1.25f);
        var handler = logo.AddComponent<SDKLogoAnimationEventHandler>();
        var (box, lid) = Toolbox(logo.Transform);

        var canvasObject = SceneObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        var first = Word(canvasObject.Transform, "FirstWord", "Landmark", new Vector2(0f, 600f), Ink);
        var second = Word(canvasObject.Transform, "SecondWord", "Crew", new Vector2(0f, 420f), Accent);

        // The handler is the link back to the core; StudioLogo skips null fields silently, so
        // leaving it out would play the logo and never reach "Main".
        logo.AddComponent(new StudioLogo
        {
            toolbox = box,
            lid = lid,
            firstWord = first,
            secondWord = second,
            handler = handler,
        });
    }

    // A closed orange toolbox like the board's, made of its body parts, lid and tapes, with no game behaviour on it.
    private static (Transform Box, Transform Lid) Toolbox(Transform parent)
    {
        var box = new SceneObject("Toolbox", parent);
        // The board tints a box's baked body by its colour; these parts are drawn one by one, so each carries the tint.
        var tint = BoardPalette.ColorOf(GameItemColor.Orange);
        foreach (var (name, mesh, at, shade) in BoardMeshes.BodyParts)
        {
            var part = new SceneObject(name, box.Transform);
            part.Transform.LocalPosition = at;
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = BoardMaterials.Plain;
            // Multiplies channel by channel and keeps the part's own alpha: a shade of 0.5 under a
            // tint of 0.8 gives 0.4.
            r.Color = new Color(shade.R * tint.R, shade.G * tint.G, shade.B * tint.B, shade.A);
        }
        var lid = new SceneObject("Lid", box.Transform);
        // Puts the lid's origin on the hinge, since StudioLogo opens it by turning it about its
        // local X axis.
        lid.Transform.LocalPosition = ToolBoxShape.Hinge;
        var lidRenderer = lid.AddComponent<MeshRenderer>();
        lidRenderer.Mesh = BoardMeshes.Lid(GameItemColor.Orange, withHandle: true);
        lidRenderer.Material = BoardMaterials.Plain;
        var tapes = new SceneObject("Tapes", box.Transform);
        var tapeRenderer = tapes.AddComponent<MeshRenderer>();
        tapeRenderer.Mesh = BoardMeshes.Tapes;
        tapeRenderer.Material = BoardMaterials.Plain;
        return (box.Transform, lid.Transform);
    }

    private static RectTransform Word(Transform canvas, string name, string text, Vector2 position, Color color)
    {
        var word = InterfaceParts.Placed(name, canvas, new Vector2(0.5f, 0.5f), position, new Vector2(1000f, 200f));
        var label = word.AddLabel(text, 170f, FontWeight.Bold, color);
        // Keeps the word on one line even if it outgrows the 1000-wide box.
        label.WordWrap = false;
        return word.RectTransform;
    }
}
