using System.Globalization;
using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

/// <summary>
/// One place of the dock. It unlocks at a level number from the remote "dock_slot_activation_funnel" (a slot with
/// no entry there stays locked; a revive can still open it); some slots then wait for a rewarded video. A usable
/// slot takes a tapped box; it serves workers once the box has landed, and is free again when the box is done.
/// </summary>
public sealed class DockSlot : Behaviour, IClickableItem
{
    public const string DockAnalyticsEvent = "rw_dock_slot_btn";

    public Transform? slotFrontPoint;
    public Transform? boxPlacementPoint;
    public SceneObject? dockItemsGO;
    public SceneObject? lockItemsGO;
    public SceneObject? rwItemsGO;
    public bool hasRWActivation;
    public TextMesh? unlockLevelTMP;
    public string unlockLevelTMPPrefix = "Level {0}";
    public BoxCollider? slotCollider;
    public ToolBox? placedToolBox;
    public int unlockLevel;
    public bool canClick;

    /// <summary>
    /// Shows a rewarded video: the placement label and the callback to run once, when the video has closed.
    /// Filled by the advertising side; while it is empty a rewarded slot stays as it is.
    /// </summary>
    public static Action<string, Action>? ShowRewardedAd { get; set; }

    /// <summary>Sends an analytics event by name; filled by the analytics side.</summary>
    public static Action<string>? SendAnalyticsEvent { get; set; }

    public bool IsEmpty => placedToolBox is null;

    public ItemContainer? ItemContainer => placedToolBox?.BoxContainer;

    public Transform? SlotFrontPoint => slotFrontPoint;

    /// <summary>The level being played has reached this slot's unlock level (a slot without a funnel entry never has).</summary>
    public bool IsUnlocked { get; private set; }

    /// <summary>The slot's place in the dock: 0 is the first slot.</summary>
    public int Index => Transform.GetSiblingIndex();

    /// <summary>Holds a box that has landed: only then may workers be sent to it.</summary>
    public bool HasLandedBox => placedToolBox is { HasLanded: true };

    /// <summary>Holds a box that is still in the air.</summary>
    public bool HasBoxInFlight => placedToolBox is { State: ToolBoxState.Flying };

    protected override void Awake()
    {
        slotCollider ??= GetComponent<BoxCollider>();
        CheckActivation();
    }

    public void CheckActivation()
    {
        var index = Index;
        var hasEntry = RemoteManager.Instance.TryGetSlotActivationLevel(index, out unlockLevel);
        IsUnlocked = hasEntry && PrefManager.GetLevel >= unlockLevel;
        ControlStatus(IsUnlocked);
        if (slotCollider is not null) slotCollider.Enabled = IsUnlocked && hasRWActivation;
        if (!IsUnlocked) return;

        rwItemsGO?.SetActive(hasRWActivation);
        if (hasRWActivation) canClick = true;
        else ActionManager.AddActiveSlot?.Invoke(this, index);

        if (!PrefManager.IsSlotAlreadyUnlocked(index) && unlockLevel > 1)
        {
            PrefManager.SetSlotUnlockedStatus(index);
            ActivationEffect();
        }
    }

    public void ControlStatus(bool isUnlocked)
    {
        dockItemsGO?.SetActive(isUnlocked);
        lockItemsGO?.SetActive(!isUnlocked);
        if (!isUnlocked) SetUnlockText();
    }

    public void SetUnlockText()
    {
        if (unlockLevelTMP is null) return;
        // Beyond the funnel there is no level to name: the lock alone says it.
        unlockLevelTMP.Text = unlockLevel > 0 && unlockLevel < int.MaxValue
            ? string.Format(CultureInfo.InvariantCulture, unlockLevelTMPPrefix, unlockLevel)
            : "";
    }

    /// <summary>A slot that opens for the first time: a blue sparkle and the pad growing in.</summary>
    public void ActivationEffect()
    {
        if (dockItemsGO is null) return;
        var particles = VelmoraManager.HasInstance ? VelmoraManager.Instance.ParticleManager : null;
        particles?.GetParticle(ParticleType.BlueBuff, dockItemsGO.Transform.Position, new Vector3(10f), Vector3.Zero, null, 3f, null);
        var tr = dockItemsGO.Transform;
        var scale = tr.LocalScale;
        tr.LocalScale = Vector3.Zero;
        tr.Scale(scale, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>Takes a box: the slot is its from now on, and the box jumps to the placement point.</summary>
    public void FillSlot(ToolBox toolBox)
    {
        placedToolBox = toolBox;
        toolBox.BoxContainer?.Init(this);
        toolBox.PlaceToSlot(boxPlacementPoint ?? Transform);
    }

    public void ReleaseSlot() => placedToolBox = null;

    public void ToolBoxItemsCompleted()
    {
        if (placedToolBox is null) return;
        var box = placedToolBox;
        placedToolBox = null;
        box.ToolBoxItemsCompleted();
    }

    /// <summary>A tap on a slot waiting for its video: asks for the video once; the slot opens when it has closed.</summary>
    public void OnClick()
    {
        if (!canClick) return;
        var show = ShowRewardedAd;
        if (show is null)
        {
            Log.Message("No rewarded video can be shown; the slot stays closed.");
            return;
        }
        // A second tap while the video is on its way must not ask again.
        canClick = false;
        show(ConstantUtils.DOCK_PLACEMENT_NAME, OnRewardedVideoClosed);
    }

    public void OnRWProcessComplete()
    {
        ActionManager.AddActiveSlot?.Invoke(this, Index);
        rwItemsGO?.SetActive(false);
        canClick = false;
        if (slotCollider is not null) slotCollider.Enabled = false;
    }

    private void OnRewardedVideoClosed()
    {
        // The video may close after the level has been left.
        if (!IsAlive) return;
        SendAnalyticsEvent?.Invoke(DockAnalyticsEvent);
        OnRWProcessComplete();
    }
}
