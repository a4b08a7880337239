using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Board;

/// <summary>
/// The dock: its slots in dock order, the usable ones in <see cref="activeSlots"/> (always ordered by slot index),
/// and the answers the rest of the game asks through the hub: where the next box goes, where a linked pair goes,
/// which slot serves a worker, whether the dock is jammed, and whether a revive can still open a slot.
/// <para>Only a landed box serves workers, and the dock never reports itself jammed while a box is in the air:
/// the landing brings another look.</para>
/// </summary>
public sealed class DockController : Behaviour
{
    public List<DockSlot> existSlots = [];
    public List<DockSlot> activeSlots = [];

    private readonly List<DockSlot> emptyScratch = [];
    private Action<DockSlot, int>? onAddActiveSlot;
    private Action? onRevive;
    private Action? onDockChanged;

    protected override void Awake()
    {
        // Hooks first: the slots announce themselves through AddActiveSlot as they wake.
        ActionManager.GetEmptyDockSlot = GetEmptyDockSlot;
        ActionManager.HasEmptyPairDockSlot = HasEmptyPairDockSlot;
        ActionManager.GetItemSlot = GetItemSlot;
        ActionManager.IsAllSlotsAreFull = IsAllSlotsAreFull;
        ActionManager.HasRWSlot = HasRWSlot;
        onAddActiveSlot = OnAddActiveSlotRequested;
        onRevive = OnRevive;
        ActionManager.AddActiveSlot += onAddActiveSlot;
        ActionManager.OnRevive += onRevive;

        existSlots.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<DockSlot>() is { } slot) existSlots.Add(slot);
        }
    }

    protected override void Start()
    {
        // No tutorial in the scene means nothing to keep quiet for.
        if (ActionManager.AllTutorialsCompleted?.Invoke() ?? true)
        {
            onDockChanged = OnDockSlotItemsChanged;
            ActionManager.OnDockSlotItemsChanged += onDockChanged;
        }
    }

    /// <summary>Makes a slot usable, in its place by index; a slot already usable stays as it is.</summary>
    public void OnAddActiveSlotRequested(DockSlot slot, int index)
    {
        // Only this dock's own slots, each once.
        if (slot.Transform.Parent != Transform || activeSlots.Contains(slot)) return;
        var at = activeSlots.Count;
        for (var i = 0; i < activeSlots.Count; i++)
        {
            if (activeSlots[i].Index <= slot.Index) continue;
            at = i;
            break;
        }
        activeSlots.Insert(at, slot);
        existSlots.Remove(slot);
    }

    /// <summary>A revive opens the first slot that is not usable yet.</summary>
    public void OnRevive()
    {
        if (existSlots.Count > 0) existSlots[0].OnRWProcessComplete();
    }

    public bool HasRWSlot() => existSlots.Count > 0;

    public DockSlot? GetEmptyDockSlot()
    {
        foreach (var slot in activeSlots)
            if (slot.IsEmpty) return slot;
        return null;
    }

    /// <summary>The leftmost run of neighbouring free usable slots for a linked group, left first; null when there is none.</summary>
    public List<DockSlot>? HasEmptyPairDockSlot(int requesterCount)
    {
        if (requesterCount <= 0) return null;
        emptyScratch.Clear();
        foreach (var slot in activeSlots)
            if (slot.IsEmpty) emptyScratch.Add(slot);
        emptyScratch.Sort(static (a, b) => a.Index.CompareTo(b.Index));
        var result = new List<DockSlot>(requesterCount);
        for (var i = 0; i < emptyScratch.Count; i++)
        {
            var slot = emptyScratch[i];
            for (var j = i + 1; j < emptyScratch.Count; j++)
            {
                if (emptyScratch[j].Index - slot.Index != 1) continue;
                result.Add(slot);
                result.Add(emptyScratch[j]);
                break;
            }
            if (result.Count == requesterCount) break;
        }
        emptyScratch.Clear();
        return result.Count == requesterCount ? result : null;
    }

    /// <summary>The slot a worker of the colour goes to: among landed boxes with a tool of that colour, the one with the fewest tools.</summary>
    public DockSlot? GetItemSlot(GameItemColor itemColor)
    {
        DockSlot? best = null;
        var bestCount = int.MaxValue;
        foreach (var slot in activeSlots)
        {
            if (!slot.HasLandedBox || slot.ItemContainer is not { } container || !container.HasItem(itemColor)) continue;
            var count = container.GetItemCount();
            if (count >= bestCount) continue;
            best = slot;
            bestCount = count;
        }
        return best;
    }

    /// <summary>
    /// Jammed: every usable slot holds a box that still has a tool nobody has been sent for. Never while a box is
    /// in the air (its landing brings another look); always with no usable slot.
    /// </summary>
    public bool IsAllSlotsAreFull()
    {
        foreach (var slot in activeSlots)
            if (slot.HasBoxInFlight) return false;
        foreach (var slot in activeSlots)
            if (slot.IsEmpty || slot.ItemContainer is not { } container || !container.HasItem()) return false;
        return true;
    }

    public void OnDockSlotItemsChanged()
    {
        var free = 0;
        foreach (var slot in activeSlots)
            if (slot.IsEmpty) free++;
        if (free == 1) ActionManager.ShowToastMessage?.Invoke(ConstantUtils.ONE_SLOT_LEFT);
    }
}
