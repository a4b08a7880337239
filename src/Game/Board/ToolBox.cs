using LandmarkCrew.Platform;
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Effects.Particles;
using VelmoraGames;

namespace LandmarkCrew.Game.Board;

/// <summary>
/// A toolbox on the board. A tap takes it when nothing lies on it: it jumps into a free dock slot, lands with a
/// shake, opens its lid and shows its tools. Covered boxes look darker (a hidden box shows "?" instead of its colour)
/// and only shake when tapped. When its tools are all collected it pops and disappears.
/// </summary>
public class ToolBox : Behaviour, IClickableItem
{
    public const float JumpPower = 2.5f;
    public const float JumpDuration = 0.25f;
    public const float LandingShakeDuration = 0.15f;
    public const string NoSlotMessage = "No more empty dock slot available, sorry baby";

    // One list for every box's covering test: the board runs on one thread.
    private static readonly List<BoxCollider> overlaps = [];

    public PrefabManager? prefabManager;
    public GameItemColor boxColor = GameItemColor.None;
    public GameItemType boxItemType = GameItemType.None;
    public SpecialBoxType specialBoxType = SpecialBoxType.None;
    public SceneObject? questionMarkGO;
    public MeshRenderer[] tapeGOs = [];
    public Transform[] searchPoints = [];
    public ItemContainer? boxContainer;
    public BoxMeshDataSetter[] boxMeshesData = [];
    public BoxCoverAnimation[] covers = [];
    public Color activeBoxTapeColor = BoardPalette.ActiveTape;
    public Color deActiveBoxTapeColor = BoardPalette.InactiveTape;
    public bool drawGizmos;
    public BoxCollider? myCollider;
    public ParticleManager? particleManager;
    public bool canClick = true;

    private Action? onDockChanged;
    private object tweenId = 0;
    private string scaleTweenId = "";
    private bool subscribed;

    /// <summary>Raised when the box has given away all its tools.</summary>
    public event Action? OnItemsCompleted;

    /// <summary>Raised after the box's colour has changed (a linked pair recolours its connector).</summary>
    public event Action<ToolBox>? BoxColorChanged;

    public GameItemColor BoxColor
    {
        get => boxColor;
        set
        {
            boxColor = value;
            OnItemColorChanged();
            BoxColorChanged?.Invoke(this);
        }
    }

    public ItemContainer? BoxContainer => boxContainer;

    public bool CanClick
    {
        get => canClick;
        set => canClick = value;
    }

    /// <summary>Where the box is in its life: on the board, in the air towards a slot, or landed in the dock.</summary>
    public ToolBoxState State { get; private set; } = ToolBoxState.OnBoard;

    /// <summary>In the dock with its lid open: workers may be sent to it.</summary>
    public bool HasLanded => State == ToolBoxState.Landed;

    protected override void Awake()
    {
        myCollider ??= GetComponent<BoxCollider>();
        if (particleManager is null && VelmoraManager.HasInstance) particleManager = VelmoraManager.Instance.ParticleManager;
        tweenId = GetHashCode();
        scaleTweenId = "scale__" + GetHashCode();
        onDockChanged = OnItemColorChanged;
        ActionManager.OnDockSlotItemsChanged += onDockChanged;
        subscribed = true;
        OnItemColorChanged();
    }

    protected override void Start() => OnItemColorChanged();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Puts a container in the box: its tools take the box's colour and stay hidden until the lid opens.</summary>
    public void AttachContainer(ItemContainer container)
    {
        boxContainer = container;
        container.SetItemsColor(boxColor);
        container.SetActiveElement(false);
    }

    public void OnClick()
    {
        PlayTapFeedback();
        if (!canClick) return;
        if (HasItemOverMe())
        {
            Refuse();
            return;
        }
        TakeTo(ActionManager.GetEmptyDockSlot?.Invoke());
    }

    /// <summary>A tap made for a linked group: the same as a tap, into the slot the group found.</summary>
    public void OnClick(DockSlot? slot)
    {
        PlayTapFeedback();
        if (!canClick) return;
        if (HasItemOverMe())
        {
            Refuse();
            return;
        }
        TakeTo(slot);
    }

    /// <summary>Whether a box still on the board lies in one of the search boxes above this one.</summary>
    public bool HasItemOverMe()
    {
        var rotation = Transform.Rotation;
        foreach (var point in searchPoints)
        {
            Physics.OverlapBox(point.Position, point.LocalScale, rotation, overlaps);
            foreach (var c in overlaps)
            {
                if (c == myCollider) continue;
                // Boxes already taken are gone from the pile, even while they fly over it.
                if (c.SceneObject.GetComponent<ToolBox>() is { State: ToolBoxState.OnBoard })
                {
                    overlaps.Clear();
                    return true;
                }
            }
        }
        overlaps.Clear();
        return false;
    }

    /// <summary>The boxes still on the board that lie over this one (each once), for players that plan ahead.</summary>
    public void CollectItemsOverMe(List<ToolBox> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var rotation = Transform.Rotation;
        foreach (var point in searchPoints)
        {
            Physics.OverlapBox(point.Position, point.LocalScale, rotation, overlaps);
            foreach (var c in overlaps)
            {
                if (c == myCollider) continue;
                if (c.SceneObject.GetComponent<ToolBox>() is { State: ToolBoxState.OnBoard } box && box != this && !into.Contains(box)) into.Add(box);
            }
            overlaps.Clear();
        }
    }

    /// <summary>Applies the look for the colour and for whether the box is covered.</summary>
    public void OnItemColorChanged()
    {
        var covered = State == ToolBoxState.OnBoard && HasItemOverMe();
        foreach (var setter in boxMeshesData) setter.OnColorChanged(boxColor, specialBoxType, covered);
        questionMarkGO?.SetActive(specialBoxType != SpecialBoxType.None && covered);
        var tape = covered ? deActiveBoxTapeColor : activeBoxTapeColor;
        foreach (var t in tapeGOs) t.Color = tape;
        boxContainer?.SetItemsColor(boxColor);
    }

    /// <summary>Authoring: replaces the container by a fresh one of <see cref="boxItemType"/>.</summary>
    public void OnItemTypeChanged()
    {
        if (boxContainer is not null) SceneObject.Destroy(boxContainer.SceneObject);
        boxContainer = null;
        var container = prefabManager?.CreateItemContainer(boxItemType, boxColor, Transform, true);
        if (container is not null) AttachContainer(container);
    }

    public void SetRandomToolBoxItemType()
    {
        var kinds = ContainerLayouts.AllKinds;
        boxItemType = kinds[Runtime.Current.Random.Next(kinds.Count)];
        OnItemTypeChanged();
    }

    public void SetRandomToolBoxColor()
    {
        boxColor = (GameItemColor)Runtime.Current.Random.Next((int)GameItemColor.Red, (int)GameItemColor.DarkBlue + 1);
        OnItemColorChanged();
    }

    /// <summary>The jump into a slot; on landing the lid opens and the dock hears of it.</summary>
    public void PlaceToSlot(Transform slotTR)
    {
        State = ToolBoxState.Flying;
        DoJump(slotTR, true, OnLanded);
    }

    public void DoJump(Transform jumpPoint, bool rotate, Action? callback)
    {
        Tweens.Kill(tweenId);
        var tr = Transform;
        var end = tr.Parent is null ? jumpPoint.Position : tr.Parent.InverseTransformPoint(jumpPoint.Position);
        // With reduced motion the box glides straight into place and lands without its wobble.
        if (ReducedMotion.IsOn) tr.LocalMove(end, JumpDuration).SetEase(Ease.InOutSine).SetId(tweenId).OnComplete(callback);
        else
            tr.LocalJump(end, JumpPower, 1, JumpDuration).SetEase(Ease.Linear).SetId(tweenId)
                .OnComplete(() => ShakeIt().OnComplete(callback));
        if (rotate) tr.Rotate(jumpPoint.Rotation, JumpDuration).SetEase(Ease.Linear).SetId(tweenId);
    }

    /// <summary>The landing wobble.</summary>
    public Tween ShakeIt() =>
        Transform.ShakeRotation(LandingShakeDuration, 10f, 10, 90f, fadeOut: true).SetEase(Ease.OutElastic).SetId(tweenId);

    /// <summary>Opens (or closes) the lids; opening takes the tapes off and pops the tools in.</summary>
    public void ChangeCoverStatus(bool open)
    {
        foreach (var cover in covers) cover.AnimateCover(open);
        foreach (var t in tapeGOs) t.SceneObject.SetActive(!open);
        if (open) boxContainer?.ScaleAnimation();
    }

    /// <summary>The pop: a burst of the box colour, the news, and the box is gone.</summary>
    public void ToolBoxItemsCompleted()
    {
        particleManager ??= VelmoraManager.HasInstance ? VelmoraManager.Instance.ParticleManager : null;
        var burst = particleManager?.GetParticle(ParticleType.ToolBoxPop, Transform.Position + new Vector3(0f, 1.5f, 0f), Vector3.Zero, Vector3.Zero, null, 3f, BoardMaterials.Flat(boxColor));
        burst?.GetComponentInParent<ParticleGradientColorSetter>()?.Init(boxColor);
        OnItemsCompleted?.Invoke();
        SceneObject.Destroy(SceneObject);
    }

    private void TakeTo(DockSlot? slot)
    {
        if (slot is null)
        {
            Log.Message(NoSlotMessage);
            ActionManager.PlayTimeDependentSound?.Invoke(SoundType.DockRefusal);
            return;
        }
        canClick = false;
        OnItemColorChanged();
        Unsubscribe();
        slot.FillSlot(this);
    }

    private void Refuse()
    {
        Tweens.Kill(scaleTweenId, complete: true);
        Transform.ShakeScale(0.15f, 0.1f, 1, 90f, fadeOut: true).SetEase(Ease.Linear).SetId(scaleTweenId);
    }

    private static void PlayTapFeedback()
    {
        ActionManager.PlayTimeDependentSound?.Invoke(SoundType.BoxSelect);
        ActionManager.PlayTimeDependentVibration?.Invoke(VibrationItemType.ToolBoxSelect, HapticPreset.SoftImpact);
    }

    private void OnLanded()
    {
        State = ToolBoxState.Landed;
        ChangeCoverStatus(true);
        ActionManager.OnDockSlotItemsChanged?.Invoke();
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        ActionManager.OnDockSlotItemsChanged -= onDockChanged;
    }
}
