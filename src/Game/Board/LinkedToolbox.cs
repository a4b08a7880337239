using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Board;

/// <summary>
/// Two toolboxes tied by a connector: one tap takes both, into two neighbouring dock slots (box 0 to the left one),
/// and only when neither is covered. The group's own collider wraps both boxes, so a tap on either reaches the group.
/// The connector shows both boxes' colours and follows them whenever a box is recoloured.
/// </summary>
public sealed class LinkedToolbox : Behaviour, IClickableItem
{
    public const string NoPairMessage = "No available dock slot!";
    public const string ColorProperty1 = "_color1";
    public const string ColorProperty2 = "_color2";

    public ToolBox[] linkedToolBoxes = [];
    public MeshRenderer[] linkerGOs = [];
    public LinkerMaterialData[] linkerMaterialData = [];
    public BoxCollider? linkedBoxCollider;

    private Action? onBoxCompleted;
    private Action<ToolBox>? onBoxRecoloured;
    private bool subscribed;

    protected override void Awake()
    {
        linkedBoxCollider ??= GetComponent<BoxCollider>();
        onBoxCompleted = OnItemsCompleted;
        onBoxRecoloured = _ => SetLinkerMaterial();
        foreach (var box in linkedToolBoxes)
        {
            box.OnItemsCompleted += onBoxCompleted;
            box.BoxColorChanged += onBoxRecoloured;
        }
        subscribed = true;
        SetLinkerMaterial();
    }

    protected override void OnDestroy() => Unsubscribe();

    public void OnClick()
    {
        foreach (var box in linkedToolBoxes)
        {
            // A box held back (by the tutorial's guided taps) holds its pair back too, before anything of the pair moves.
            if (!box.CanClick) return;
            if (!box.HasItemOverMe()) continue;
            Log.Message("Linked toolbox is covered; the tap is ignored.");
            return;
        }
        var slots = ActionManager.HasEmptyPairDockSlot?.Invoke(linkedToolBoxes.Length);
        if (slots is null || slots.Count < linkedToolBoxes.Length)
        {
            Log.Message(NoPairMessage);
            return;
        }
        if (linkedBoxCollider is not null) linkedBoxCollider.Enabled = false;
        // The connector travels with the left box.
        if (linkedToolBoxes.Length > 0)
            foreach (var linker in linkerGOs) linker.Transform.SetParent(linkedToolBoxes[0].Transform, worldPositionStays: true);
        for (var i = 0; i < linkedToolBoxes.Length; i++) linkedToolBoxes[i].OnClick(slots[i]);
    }

    /// <summary>Either box is done: the pair is over, and its connector goes.</summary>
    public void OnItemsCompleted()
    {
        Unsubscribe();
        foreach (var linker in linkerGOs)
            if (linker.IsAlive) linker.SceneObject.SetActive(false);
    }

    /// <summary>Colours the connector: each piece takes the colour of the box it is next to, and both colours are set for a two-tone look.</summary>
    public void SetLinkerMaterial()
    {
        if (linkedToolBoxes.Length < 2) return;
        var near0 = ColorFor(linkedToolBoxes[0].BoxColor);
        var near1 = ColorFor(linkedToolBoxes[1].BoxColor);
        for (var i = 0; i < linkerGOs.Length; i++)
        {
            var r = linkerGOs[i];
            r.SetColorOverride(ColorProperty1, near1);
            r.SetColorOverride(ColorProperty2, near0);
            r.Color = i % 2 == 0 ? near0 : near1;
        }
    }

    private Color ColorFor(GameItemColor color)
    {
        foreach (var d in linkerMaterialData)
            if (d.colorType == color) return d.color;
        return new Color(0f, 0f, 0f, 0f);
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        foreach (var box in linkedToolBoxes)
        {
            box.OnItemsCompleted -= onBoxCompleted;
            box.BoxColorChanged -= onBoxRecoloured;
        }
    }
}
