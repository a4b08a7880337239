using System.Globalization;
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Scenes;

/// <summary>
/// A small "Level N" badge at the top of the interface: a white pill with a soft shadow. It only names the level;
/// it takes no taps, so the board under the interface keeps them.
/// </summary>
public static class LevelLabel
{
    public const string Name = "Level label";

    private static readonly Vector2 Size = new(330f, 100f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color Ink = Color.FromHex("#24335A");

    /// <summary>The badge's words for a level number.</summary>
    public static string TextFor(int level) => "Level " + Math.Max(level, 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the badge under <paramref name="canvas"/> and returns its text.</summary>
    public static Text Build(Transform canvas, int level)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var shadow = Box("Level label shadow", canvas, new Vector2(0f, -46f));
        Fill(shadow, Ink.WithAlpha(0.16f));
        var badge = Box(Name, canvas, new Vector2(0f, -36f));
        var face = Fill(badge, Color.White);
        face.OutlineColor = Color.FromHex("#E2E8F2");
        face.OutlineWidth = 4f;

        var label = SceneObject.CreateUI("Text", badge.Transform);
        label.RectTransform.StretchToParent();
        var text = label.AddComponent<Text>();
        text.Content = TextFor(level);
        text.FontSize = 50f;
        text.FontWeight = FontWeight.Bold;
        text.Color = Ink;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    private static SceneObject Box(string name, Transform parent, Vector2 position) => InterfaceParts.Placed(name, parent, Top, position, Size);

    private static Image Fill(SceneObject obj, Color color) => obj.AddFill(color, Size.Y / 2f);
}
