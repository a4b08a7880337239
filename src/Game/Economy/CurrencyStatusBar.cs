using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Economy;

/// <summary>
/// Builds the balance displays of the level screen and the layer coins fly in. Money sits in a white pill at the
/// top right and gems at the top left, level with the level badge; tickets and gold have pills under them that
/// show only while there is a balance to show. Each pill's icon is the place its coins fly to.
/// </summary>
public static class CurrencyStatusBar
{
    public const string Name = "StatusBar";
    public const string FlyLayerName = "MoneyParticle";

    /// <summary>The bar's own sorting order: over the level screen's canvas (and so over its dimmed panels).</summary>
    public const int CanvasOrder = 5;

    /// <summary>Coins fly over everything.</summary>
    public const int FlyLayerOrder = 50;

    private const float Margin = 52f;
    private const float Top = 38f;
    private const float RowGap = 24f;

    private static readonly Vector2 PillSize = new(250f, 96f);
    private const float IconSize = 108f;
    private static readonly Color Ink = Color.FromHex("#24335A");
    private static readonly Color Edge = Color.FromHex("#E2E8F2");

    /// <summary>Builds the bar and the fly layer into the active scene; returns the bar.</summary>
    public static StatusBarFieldsController Build()
    {
        var bar = SceneObject.CreateUI(Name);
        bar.AddComponent<Canvas>().SortOrder = CanvasOrder;

        var left = new Vector2(0f, 1f);
        var right = new Vector2(1f, 1f);
        var second = -(Top + PillSize.Y + RowGap);
        var money = Pill(bar.Transform, CurrencyType.Money, right, new Vector2(-Margin, -Top), hideWhenEmpty: false);
        var gem = Pill(bar.Transform, CurrencyType.Gem, left, new Vector2(Margin, -Top), hideWhenEmpty: false);
        var ticket = Pill(bar.Transform, CurrencyType.Ticket, right, new Vector2(-Margin, second), hideWhenEmpty: true);
        var gold = Pill(bar.Transform, CurrencyType.Gold, left, new Vector2(Margin, second), hideWhenEmpty: true);

        var controller = bar.AddComponent(new StatusBarFieldsController
        {
            statusBarFields = [money, gem, ticket, gold],
        });

        var fly = SceneObject.CreateUI(FlyLayerName);
        fly.AddComponent<Canvas>().SortOrder = FlyLayerOrder;
        fly.AddComponent<MoneyParticle>();
        return controller;
    }

    private static StatusBarField Pill(Transform bar, CurrencyType currency, Vector2 corner, Vector2 position, bool hideWhenEmpty)
    {
        var pill = SceneObject.CreateUI(currency + " field", bar);
        var rect = pill.RectTransform;
        rect.AnchorMin = corner;
        rect.AnchorMax = corner;
        rect.Pivot = corner;
        rect.AnchoredPosition = position;
        rect.SizeDelta = PillSize;

        var shadow = Fill(pill.Transform, "Shadow", Ink.WithAlpha(0.16f));
        shadow.RectTransform.AnchoredPosition = new Vector2(0f, -10f);
        var face = Fill(pill.Transform, "Face", Color.White);
        face.OutlineColor = Edge;
        face.OutlineWidth = 4f;
        face.RaycastTarget = true;

        // The icon hangs a little over the pill's end, as a badge would.
        var icon = CurrencyIcons.Build(currency, pill.Transform, IconSize);
        var iconRect = icon.RectTransform;
        iconRect.AnchorMin = new Vector2(0f, 0.5f);
        iconRect.AnchorMax = new Vector2(0f, 0.5f);
        iconRect.AnchoredPosition = new Vector2(IconSize * 0.36f, 2f);

        var label = SceneObject.CreateUI("Text", pill.Transform);
        label.RectTransform.StretchToParent(IconSize * 0.8f, 4f, 22f, 0f);
        var text = label.AddComponent<Text>();
        text.FontSize = 52f;
        text.FontWeight = FontWeight.Bold;
        text.Color = Ink;
        text.Alignment = TextAnchor.MiddleCenter;
        text.AutoSize = true;
        text.AutoSizeMin = 30f;
        text.AutoSizeMax = 52f;
        text.RaycastTarget = false;

        var button = pill.AddComponent<Button>();
        button.TargetGraphic = face;
        pill.AddComponent(new CurrencyTextController
        {
            currencyType = currency,
            currencyAreaButton = button,
            currencyText = text,
            hideWhenEmpty = hideWhenEmpty,
        });
        return new StatusBarField(currency, icon.Transform);
    }

    private static Image Fill(Transform parent, string name, Color color) => InterfaceParts.Stretched(name, parent).AddFill(color, PillSize.Y / 2f);
}
