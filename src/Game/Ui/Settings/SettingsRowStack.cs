/*
 * Builds the rows of the settings card, keeping a running distance y from the card's top. Setting,
 * Volume and Toggle each call Row, which places a row at the current y and then adds its height to
 * y, so the order of calls is the order on screen. Each then adds the row's parts and attaches the
 * behaviour that runs it, wired to those parts. The card is not resized here; Height gives the
 * space the rows take.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>
/// Lays the rows of the standard settings card out from the top, one under another; the card grows to hold them.
/// A new row is one call: <see cref="Setting"/>, <see cref="Volume"/>, or <see cref="Toggle"/> for a flag of another part of the game.
/// </summary>
public sealed class SettingsRowStack(RectTransform card, SettingsPanelDataScriptable look, StandardSettingsPanel panel, AudioManager? audio, float top)
{
    public const float RowWidth = 760f;
    public const float SettingRowHeight = 150f;
    public const float VolumeRowHeight = 110f;
    private const float TrackWidth = 390f;

    private static readonly Color Ink = Color.FromHex("#24335A");
    private static readonly Color SoftInk = Color.FromHex("#5A6A8C");
    private static readonly Color Badge = Color.FromHex("#3D8BFF");
    private static readonly Color Track = Color.FromHex("#E2E8F2");
    private static readonly Color Fill = Color.FromHex("#3D8BFF");

    private readonly List<VolumeSlider> sliders = [];
    /// <summary>
    /// Kept apart from the moving y so that Height leaves out the offset above the first row: with
    /// top 100, a setting row and a volume row bring y to 360 and Height to 260.
    /// </summary>
    private readonly float start = top;
    private float y = top;

    /// <summary>Height of the rows so far.</summary>
    public float Height => y - start;

    public IReadOnlyList<VolumeSlider> Sliders => sliders;

    /// <summary>A row of one of the game's settings: icon, label and sliding toggle.</summary>
    public StandardSettingsPanelButton Setting(SettingsButtonType type)
    {
        var row = Row(type.ToString(), SettingRowHeight);
        var icon = IconBadge(row, null);
        // Left empty because StandardSettingsPanelButton writes the text from its button type in
        // InitializeButton.
        var label = Label(row, "", 64f, Ink, 160f);
        var toggle = BuildToggle(row, out var button);
        return row.SceneObject.AddComponent(new StandardSettingsPanelButton
        {
            dataScriptable = look,
            buttonType = type,
            buttonIconImage = icon,
            buttonDescriptionText = label,
            buttonElementStateController = toggle,
            myButton = button,
            ButtonClickAction = panel.OnPanelButtonClicked,
        });
    }

    /// <summary>A volume slider row under its setting.</summary>
    public VolumeSlider Volume(SettingsButtonType type)
    {
        var row = Row(type + "Volume", VolumeRowHeight);
        // The right inset is 430, so the label runs from 160 to 330 and leaves the right of the
        // row to the track.
        Label(row, "Volume", 44f, SoftInk, 160f, right: RowWidth - 330f);
        var trackObject = InterfaceParts.Placed("Track", row, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(TrackWidth, 72f));
        var track = trackObject.RectTransform;
        // The whole strip catches the press, so the slider is easy to grab; the bar drawn is thinner.
        trackObject.AddFill(Color.Clear, 0f, catchesTaps: true);
        var bar = InterfaceParts.Placed("Bar", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TrackWidth, 24f));
        bar.AddFill(Track, 12f);
        var fill = InterfaceParts.Stretched("Fill", bar.Transform).AddFill(Fill, 12f);
        fill.FillMethod = FillMethod.Horizontal;
        // The knob must be anchored at the track's centre, because VolumeSlider.Show places it
        // relative to that point: at volume 0.25 it sits 97.5 left of the centre of the 390 wide
        // track.
        var knob = InterfaceParts.Placed("Knob", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        var knobFace = knob.AddFill(Color.White, 32f);
        knobFace.OutlineColor = Fill;
        knobFace.OutlineWidth = 8f;
        // The slider sits on the row, not on the track: its press test climbs from the object hit
        // to its own object, so a hit on the track counts. A type other than Music reads and
        // writes the sound volume.
        var slider = row.SceneObject.AddComponent(new VolumeSlider { volumeType = type, track = track, fillImage = fill, handle = knob.RectTransform });
        sliders.Add(slider);
        return slider;
    }

    /// <summary>A row for a flag kept by another part of the game, read and written through the two callbacks.</summary>
    public SettingsSwitch Toggle(string label, Sprite icon, Func<bool> read, Action<bool> write)
    {
        var row = Row(label.Replace(" ", "", StringComparison.Ordinal), SettingRowHeight);
        IconBadge(row, icon);
        var text = Label(row, label, 64f, Ink, 160f, right: 300f);
        // The label has 300 units (760 - 160 - 300) and may not wrap, so a long one shrinks from
        // 64 down to 40 at the least.
        text.AutoSize = true;
        text.AutoSizeMin = 40f;
        text.AutoSizeMax = 64f;
        text.WordWrap = false;
        var toggle = BuildToggle(row, out var button);
        return row.SceneObject.AddComponent(new SettingsSwitch { read = read, write = write, stateController = toggle, button = button });
    }

    private static Image IconBadge(RectTransform row, Sprite? sprite)
    {
        var badge = InterfaceParts.Placed("IconBadge", row, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(110f, 110f));
        badge.AddFill(Badge, 55f);
        var icon = InterfaceParts.Placed("Icon", badge.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 76f)).AddComponent<Image>();
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        return icon;
    }

    private RectTransform Row(string name, float height)
    {
        // y counts downwards while anchored positions grow upwards, hence the minus. y grows only
        // after the row is placed, or the row would start one height too low.
        var row = InterfaceParts.Placed(name + "Row", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -y), new Vector2(RowWidth, height));
        y += height;
        return row.RectTransform;
    }

    private static Text Label(RectTransform row, string content, float size, Color color, float left, float right = 260f)
    {
        var text = InterfaceParts.Stretched("Label", row).AddLabel(content, size, FontWeight.Bold, color, TextAnchor.MiddleLeft);
        text.RectTransform.StretchToParent(left, 0f, right, 0f);
        return text;
    }

    private VelmoraToggleButton BuildToggle(RectTransform row, out Button button)
    {
        var holder = InterfaceParts.Placed("Toggle", row, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(220f, 110f));
        // Clear only until VelmoraToggleButton sets the state's colour. This fill takes the
        // presses for the button, so the handle above it ignores raycasts.
        var background = holder.AddFill(Color.Clear, 55f, catchesTaps: true);
        // Anchored at the centre, so a state's handleXPos is an offset from the toggle's middle.
        var handle = InterfaceParts.Placed("Handle", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(88f, 88f));
        var handleImage = handle.AddComponent<Image>();
        handleImage.RaycastTarget = false;
        button = holder.AddComponent<Button>();
        button.TargetGraphic = background;
        button.PressedScale = 0.96f;
        holder.AddComponent(new SoundFeedback { audioManager = audio });
        return holder.AddComponent(new VelmoraToggleButton
        {
            dataScriptable = look,
            toggleBGImage = background,
            toggleHandleImage = handleImage,
            toggleHandleRectTR = handle.RectTransform,
        });
    }
}
