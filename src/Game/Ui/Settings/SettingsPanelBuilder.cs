/*
 * Creates two separate interface roots and joins them through delegates. Build makes the full
 * panel first, because the tray's last button opens it, then the corner, and hands both to one
 * SettingsController. BuildStandard stacks the rows before it sizes the card from their height,
 * while BuildCorner works out the tray from the button size and gap. The class itself holds only
 * constants and colours, so each call to Build creates a new set of objects. Reading and storing
 * the switches is left to the components it attaches.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Services.Analytics;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>
/// Builds the settings into the level scene: the gear button in the bottom-left corner, which slides out the quick
/// tray (sound, music and vibration switches and a button for the full panel), and the full settings panel, a modal
/// card with the three switches and the two volumes that pauses the game while it is open.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string Name = "SettingsPanel";
    public const string CornerName = "SettingsCorner";

    /// <summary>Over the end screens and the flying coins, under toasts and reward breaks.</summary>
    public const int CanvasOrder = 60;

    /// <summary>Just over the level screen, under the end screens, whose dimming covers it.</summary>
    public const int CornerCanvasOrder = 1;

    private const float CardWidth = 900f;
    private const float CardRadius = 64f;
    /// <summary>
    /// Diameter of the gear. The tray window takes its place and width from it too, so a change
    /// here moves both.
    /// </summary>
    private const float ButtonSize = 150f;

    // Smaller than the gear, so the open tray stays clear of the dock on every screen shape.
    private const float TrayButtonSize = 120f;
    private const float TrayGap = 18f;

    private static readonly Color Ink = Color.FromHex("#24335A");
    private static readonly Color Edge = Color.FromHex("#E2E8F2");
    private static readonly Color Dim = Color.FromHex("#0E1730").WithAlpha(0.62f);
    private static readonly Color Ribbon = Color.FromHex("#3D8BFF");
    private static readonly Color Green = Color.FromHex("#2EC45E");
    private static readonly Color Red = Color.FromHex("#FF5A5F");

    /// <summary>Builds both panels, their corner button and the controller that answers the keys.</summary>
    public static SettingsController Build()
    {
        // HasInstance is asked before Instance is touched. Without a manager, audio stays null and
        // is passed on as null to the rows and to every SoundFeedback.
        var audio = VelmoraManager.HasInstance ? VelmoraManager.Instance.AudioManager : null;
        var look = SettingsPanelDataScriptable.Default;
        var standard = BuildStandard(look, audio);
        var small = BuildCorner(look, audio, standard);
        return new SceneObject("SettingsController").AddComponent(new SettingsController { standardPanel = standard, smallPanel = small });
    }

    /// <summary>
    /// The panel component sits on the root, which stays active, while the backdrop and the holder
    /// start inactive. The component can therefore start up and find its hidden buttons before the
    /// panel is ever shown.
    /// </summary>
    private static StandardSettingsPanel BuildStandard(SettingsPanelDataScriptable look, AudioManager? audio)
    {
        var root = SceneObject.CreateUI(Name);
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;

        var dim = InterfaceParts.Stretched("DimBG", root.Transform);
        dim.AddFill(Dim, 0f, catchesTaps: true);
        var dimButton = dim.AddComponent<Button>();
        // The backdrop is a full-screen button, so the usual press reaction is neutralised: scale
        // 1 and a white tint leave it unchanged while a finger is down.
        dimButton.PressedScale = 1f;
        dimButton.PressedTint = Color.White;
        dim.SetActive(false);

        var holder = InterfaceParts.Stretched("Panel", root.Transform);
        // Only the holder is fitted to the safe area. The backdrop is its sibling, not its parent,
        // so the dimming still reaches the screen's edges under a notch.
        holder.AddComponent<SafeAreaController>();
        holder.SetActive(false);
        var panel = root.AddComponent(new StandardSettingsPanel { dimeBG = dim, panelGO = holder });

        // The height of 100 is provisional; the real one is set once the rows are stacked.
        var card = InterfaceParts.Placed("Card", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, 100f)).RectTransform;
        // Room above the first row for the ribbon and below the last for Resume. That button is
        // 150 high with its centre 130 above the card's lower edge, so it spans 55 to 205 and
        // leaves 55 free under the rows.
        const float top = 150f;
        const float bottom = 260f;
        // Under the ribbon, top to bottom; a new row is one more line here.
        var rows = new SettingsRowStack(card, look, panel, audio, top);
        rows.Setting(SettingsButtonType.Sound);
        rows.Volume(SettingsButtonType.Sound);
        rows.Setting(SettingsButtonType.Music);
        rows.Volume(SettingsButtonType.Music);
        rows.Setting(SettingsButtonType.Vibration);
        // Comparing with true makes an unanswered (null) permission show as off.
        rows.Toggle("Play statistics", Sprite.FromFile("settings/statistics"), static () => PlayStatistics.Allowed == true, PlayStatistics.SetAllowed);
        rows.Toggle("Reduce motion", Sprite.FromFile("settings/motion"), static () => ReducedMotion.IsOn, ReducedMotion.Set);

        card.SizeDelta = new Vector2(CardWidth, top + rows.Height + bottom);

        // Made after the card has its final height, because it copies SizeDelta once and would not
        // follow a later change. Sibling index 0 then puts it behind the card, which was created
        // earlier.
        var shadow = InterfaceParts.Placed("CardShadow", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -16f), card.SizeDelta);
        shadow.AddFill(Ink.WithAlpha(0.25f), CardRadius);
        shadow.Transform.SetSiblingIndex(0);
        // The face must catch taps: otherwise a tap on an empty spot of the card would fall
        // through to the backdrop button and close the panel.
        var face = card.SceneObject.AddFill(Color.White, CardRadius, catchesTaps: true);
        face.OutlineColor = Edge;
        face.OutlineWidth = 6f;

        var ribbon = InterfaceParts.Placed("Ribbon", card, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(640f, 150f));
        ribbon.AddFill(Ribbon, 75f);
        InterfaceParts.Stretched("Title", ribbon.Transform).AddLabel("Settings", 76f, FontWeight.Bold, Color.White);

        var resume = PressButton("ResumeButton", card, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 150f), Green, audio, out var resumeFace);
        InterfaceParts.Stretched("ResumeText", resumeFace).AddLabel("Resume", 68f, FontWeight.Bold, Color.White);
        resume.OnClick.AddListener(panel.Close);

        var close = PressButton("CloseButton", card, new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(116f, 116f), Red, audio, out var closeFace);
        // Gives every image of the button a radius of 58, half its 116 side. PressButton alone
        // would leave the face at (116 - 12) / 2 = 52.
        foreach (var image in close.SceneObject.GetComponentsInChildren<Image>()) image.CornerRadius = 58f;
        InterfaceParts.Stretched("CloseText", closeFace).AddLabel("X", 64f, FontWeight.Bold, Color.White);
        close.OnClick.AddListener(panel.Close);
        dimButton.OnClick.AddListener(panel.Close);

        // Copied only after all rows are added; a Volume row stacked below this point would be
        // missing from the panel's sliders.
        panel.volumeSliders = [.. rows.Sliders];
        panel.card = card;
        panel.TakeDefaultScale();
        return panel;
    }

    private static SmallSettingsPanel BuildCorner(SettingsPanelDataScriptable look, AudioManager? audio, StandardSettingsPanel standard)
    {
        var root = SceneObject.CreateUI(CornerName);
        root.AddComponent<Canvas>().SortOrder = CornerCanvasOrder;
        var corner = new Vector2(0f, 0f);

        var gear = RoundButton("SettingsButton", root.Transform, corner, new Vector2(40f + ButtonSize / 2f, 60f + ButtonSize / 2f), ButtonSize, Sprite.FromFile("settings/gear"), Ribbon, audio, out _);

        // The tray rests below its clipping window and slides up into it, right above the gear.
        const int trayButtons = 4;
        // Four places of 120 + 18 make 552. The count covers the three switches in kinds plus the
        // button for the full panel, so it must grow with kinds or the topmost button is cut off
        // by the window.
        var trayHeight = trayButtons * (TrayButtonSize + TrayGap);
        // Pivoted at its bottom edge, which lies at 60 + 150 + 18 = 228, one gap above the gear's
        // top at 210. Its height is 552 + 20 = 572.
        var window = InterfaceParts.Placed("TrayWindow", root.Transform, corner, corner, new Vector2(0.5f, 0f), new Vector2(40f + ButtonSize / 2f, 60f + ButtonSize + TrayGap), new Vector2(ButtonSize + 40f, trayHeight + 20f));
        window.RectTransform.ClipsChildren = true;
        // At rest the tray's bottom is at -592 and its height is 572, so its top ends 20 below the
        // window's lower edge and clipping hides all of it. The panel's moveYAmount repeats this
        // -592; keep the two equal.
        var tray = InterfaceParts.Placed("Tray", window.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -(trayHeight + 40f)), new Vector2(ButtonSize + 40f, trayHeight + 20f));

        var small = root.AddComponent(new SmallSettingsPanel
        {
            panelGO = tray,
            settingsPanelActivationButton = gear,
            moveYAmount = -(trayHeight + 40f),
        });
        // Listed from the bottom up: i = 0 is centred at y = 70, then 208 and 346, with the full
        // panel's button last at 484.
        SettingsButtonType[] kinds = [SettingsButtonType.Vibration, SettingsButtonType.Music, SettingsButtonType.Sound];
        for (var i = 0; i < kinds.Length; i++)
        {
            var y = 10f + TrayButtonSize / 2f + i * (TrayButtonSize + TrayGap);
            // No sprite is passed, since InitializeButton picks the icon that matches the stored
            // state. The component goes on the object that holds the Button, where its search for
            // one begins.
            var button = RoundButton(kinds[i] + "Button", tray.Transform, new Vector2(0.5f, 0f), new Vector2(0f, y), TrayButtonSize, null, Ribbon, audio, out var icon);
            button.SceneObject.AddComponent(new SettingsPanelButtonBase
            {
                dataScriptable = look,
                buttonType = kinds[i],
                buttonIconImage = icon,
                ButtonClickAction = small.OnPanelButtonClicked,
            });
        }
        var more = RoundButton("MoreButton", tray.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 10f + TrayButtonSize / 2f + kinds.Length * (TrayButtonSize + TrayGap)), TrayButtonSize, Sprite.FromFile("settings/sliders"), Ribbon, audio, out _);
        // The tray is told to close before the full panel opens over it.
        more.OnClick.AddListener(() =>
        {
            small.ControlPanel(false);
            standard.Open();
        });
        return small;
    }

    /// <summary>A white round button with a coloured icon.</summary>
    private static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite? sprite, Color tint, AudioManager? audio, out Image icon)
    {
        var holder = InterfaceParts.Placed(name, parent, anchor, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        var shadow = InterfaceParts.Placed("Shadow", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), new Vector2(size, size));
        shadow.AddFill(Ink.WithAlpha(0.28f), size / 2f);
        var face = InterfaceParts.Stretched("Face", holder.Transform).AddFill(Color.White, size / 2f, catchesTaps: true);
        face.OutlineColor = Edge;
        face.OutlineWidth = 5f;
        icon = InterfaceParts.Placed("Icon", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.58f, size * 0.58f)).AddComponent<Image>();
        icon.Sprite = sprite;
        icon.Color = tint;
        icon.PreserveAspect = true;
        // The icon lies over the face, so it lets taps pass to the face, which catches them and is
        // also the button's target graphic.
        icon.RaycastTarget = false;
        var button = holder.AddComponent<Button>();
        button.TargetGraphic = face;
        holder.AddComponent(new SoundFeedback { audioManager = audio });
        return button;
    }

    /// <summary>A chunky button like the end screens': a darker base under a face that carries the label.</summary>
    private static Button PressButton(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, AudioManager? audio, out RectTransform face)
    {
        var holder = InterfaceParts.Placed(name, parent, anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        // The base catches taps over the button's full size, while the face is 12 shorter and
        // raised by 8, which leaves a darker rim showing below.
        holder.AddFill(Darker(color), size.Y / 2f, catchesTaps: true);
        face = InterfaceParts.Placed("Face", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), size - new Vector2(0f, 12f)).RectTransform;
        var top = face.SceneObject.AddFill(color, (size.Y - 12f) / 2f);
        var button = holder.AddComponent<Button>();
        button.TargetGraphic = top;
        holder.AddComponent(new SoundFeedback { audioManager = audio });
        return button;
    }

    /// <summary>
    /// Scales the three colour channels and keeps alpha, so a channel of 196 out of 255 becomes
    /// about 153.
    /// </summary>
    private static Color Darker(Color c) => new(c.R * 0.78f, c.G * 0.78f, c.B * 0.78f, c.A);
}
