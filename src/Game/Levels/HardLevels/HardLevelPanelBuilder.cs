using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Ui;

namespace LandmarkCrew.Game.Levels.HardLevels;

/// <summary>
/// Builds the hard-level announcement on a canvas of its own over the level screen: a deep red dim, a big glowing
/// skull ringed by small ones, and the caption "HARD LEVEL" under it. Built hidden; it opens at a hard level's start.
/// </summary>
public static class HardLevelPanelBuilder
{
    public const string Name = "HardLevelPanel";

    /// <summary>Over the level screen and the end panel, under the balance bar.</summary>
    public const int CanvasOrder = 3;

    public static readonly Color Red = Color.FromHex("#E8364F");
    public static readonly Color DarkRed = Color.FromHex("#A81E37");
    private static readonly Color Dim = Color.FromHex("#2A0714").WithAlpha(0.8f);
    private static readonly Color Glow = Color.FromHex("#FF6B7F").WithAlpha(0.35f);
    private static readonly Color SmallSkull = Color.FromHex("#FFD3DA");

    // Where the small skulls sit around the big one, and how big each is: all within the height a landscape window leaves.
    private static readonly (Vector2 Position, float Size, float Tilt)[] SmallSkullPlaces =
    [
        (new Vector2(-330f, 260f), 130f, 14f),
        (new Vector2(330f, 250f), 120f, -12f),
        (new Vector2(-380f, -40f), 100f, -8f),
        (new Vector2(385f, -60f), 110f, 10f),
        (new Vector2(-210f, 290f), 80f, -18f),
        (new Vector2(205f, 300f), 90f, 16f),
    ];

    /// <summary>The skull picture (white with dark sockets), shared by the announcement and the badge.</summary>
    public static Sprite Skull { get; } = Sprite.FromFile("skull");

    public static HardLevelPanel Build()
    {
        var root = SceneObject.CreateUI(Name);
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;

        var dimObject = InterfaceParts.Stretched("DimBG", root.Transform);
        // It takes every tap while the announcement shows.
        var dim = dimObject.AddFill(Dim, catchesTaps: true);
        dimObject.SetActive(false);

        var panel = InterfaceParts.Stretched("Panel", root.Transform);
        panel.AddComponent<SafeAreaController>();
        panel.SetActive(false);
        var smalls = new Image[SmallSkullPlaces.Length];
        for (var i = 0; i < smalls.Length; i++)
        {
            var (position, size, tilt) = SmallSkullPlaces[i];
            var small = Picture("SmallSkull", panel.Transform, position + new Vector2(0f, 120f), size, SmallSkull);
            small.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
            smalls[i] = small;
        }

        var big = InterfaceParts.Placed("BigSkull", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 180f), new Vector2(460f)).RectTransform;
        Disc(big, "Glow", 460f, Glow);
        Disc(big, "Rim", 380f, DarkRed);
        Disc(big, "Face", 348f, Red);
        var icon = Picture("SkullIcon", big, new Vector2(0f, 6f), 250f, Color.White).RectTransform;

        var caption = InterfaceParts.Placed("HardLevelText", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -160f), new Vector2(640f, 150f)).RectTransform;
        var shadow = InterfaceParts.Placed("Shadow", caption, new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), new Vector2(640f, 150f));
        shadow.AddFill(DarkRed, 75f);
        var face = InterfaceParts.Stretched("Face", caption);
        var faceFill = face.AddFill(Red, 75f);
        faceFill.OutlineColor = Color.White;
        faceFill.OutlineWidth = 6f;
        InterfaceParts.Stretched("Text", caption).AddLabel("HARD LEVEL", 84f, FontWeight.Bold, Color.White);
        var line = InterfaceParts.Placed("Line", caption, new Vector2(0.5f, 0.5f), new Vector2(0f, -140f), new Vector2(760f, 80f));
        line.AddLabel("Look before you tap!", 54f, FontWeight.Medium, Color.White);

        panel.AddComponent(new SkullsAnimation
        {
            dimeBG = dim,
            bigSkullTR = big,
            bigSkullIconTR = icon,
            smallSkulls = smalls,
            hardLevelTextTR = caption,
        });
        return root.AddComponent(new HardLevelPanel { dimeBG = dimObject, panelGO = panel });
    }

    /// <summary>The skull picture as a square image of <paramref name="size"/> units.</summary>
    public static Image Picture(string name, Transform parent, Vector2 position, float size, Color tint)
    {
        var obj = InterfaceParts.Placed(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(size));
        var image = obj.AddFill(tint);
        image.Sprite = Skull;
        image.PreserveAspect = true;
        return image;
    }

    private static void Disc(Transform parent, string name, float size, Color color)
    {
        var image = InterfaceParts.Placed(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size)).AddFill(color);
        image.Sprite = Sprite.Procedural(ProceduralSprite.Circle);
    }
}
