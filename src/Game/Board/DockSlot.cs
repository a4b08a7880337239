using System.Globalization;
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Effects.Particles;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Board;

/// <summary>
/// One place of the dock. It unlocks at a level number from the remote "dock_slot_activation_funnel" (a slot with
/// no entry there stays locked; a revive can still open it); some slots then wait for a rewarded video. A usable
/// slot takes a tapped box; it serves workers once the box has landed, and is free again when the box is done.
/// </summary>
public sealed class DockSlot : Behaviour, IClickableItem
{
    public const string DockAnalyticsEvent = Services.Analytics.CustomEvent.DOCK_SLOT_RW_BTN;

    /// <summary>The toast when a reward break was not watched to its end.</summary>
    public const string NoRewardBreakMessage = "No reward break available right now.";

    public Transform? slotFrontPoint;
    public Transform? boxPlacementPoint;
    public SceneObject? dockItemsGO;
    public SceneObject? lockItemsGO;
    public SceneObject? rwItemsGO;
    public bool hasRWActivation;
    public TextMesh? unlockLevelTMP;

    /// <summary>What a locked slot that no level opens says: a revive is what opens it.</summary>
    public const string ReviveOpensText = "Revive";
    public string unlockLevelTMPPrefix = "Level {0}";
    public BoxCollider? slotCollider;
    public ToolBox? placedToolBox;
    public int unlockLevel;
    public bool canClick;

    private bool opened;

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
        // Beyond the funnel no level opens the slot: only a revive does, and the pad says so.
        unlockLevelTMP.Text = unlockLevel > 0 && unlockLevel < int.MaxValue
            ? string.Format(CultureInfo.InvariantCulture, unlockLevelTMPPrefix, unlockLevel)
            : ReviveOpensText;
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

    /// <summary>
    /// A tap on a slot waiting for its video: asks for one reward break and takes no more taps until it has closed.
    /// Watched to the end, the slot opens; otherwise it waits for another tap and a toast says why nothing happened.
    /// </summary>
    public void OnClick()
    {
        if (!canClick) return;
        canClick = false;
        PublisherSdk.Ads.ShowRewarded(ConstantUtils.DOCK_PLACEMENT_NAME, OnRewardedVideoClosed);
    }

    public void OnRWProcessComplete()
    {
        // A revive can open a slot still locked by level: its padlock gives way to the pad.
        if (lockItemsGO is { ActiveSelf: true })
        {
            ControlStatus(true);
            ActivationEffect();
        }
        ActionManager.AddActiveSlot?.Invoke(this, Index);
        rwItemsGO?.SetActive(false);
        canClick = false;
        opened = true;
        if (slotCollider is not null) slotCollider.Enabled = false;
    }

    private void OnRewardedVideoClosed(RewardedAdResult result)
    {
        // The video may close after the level has been left, or after a revive has opened the slot meanwhile.
        if (!IsAlive || opened) return;
        if (result != RewardedAdResult.Rewarded)
        {
            canClick = true;
            ActionManager.ShowToastMessage?.Invoke(NoRewardBreakMessage);
            return;
        }
        ActionManager.PlayAudio?.Invoke(SoundType.RewardChime, true, null);
        SendAnalyticsEvent?.Invoke(DockAnalyticsEvent);
        OnRWProcessComplete();
    }
}
