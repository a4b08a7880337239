using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Board;

/// <summary>
/// The tools of a toolbox, spread over its stacking places. Workers take them out one at a time; when the last
/// promised tool has been collected, the container tells its dock slot and the box leaves the game.
/// <para>A container never holds more tools than its places have room for: tools asked for beyond that are not
/// taken from the pool and are counted in <see cref="Overflow"/>, which makes the level invalid.</para>
/// </summary>
public sealed class ItemContainer : Behaviour
{
    public ContainerPoint[] containerPoints = [];
    public List<ContainerInitialInfo> containerInitialInfos = [];
    public List<ToolItem> containerItems = [];
    public GameItemColor itemColor = GameItemColor.None;
    public DockSlot? dockSlot;
    public int capacity;
    public List<ToolItem> waitForCollect = [];

    /// <summary>The tool kind of this container's layout; tools taken from the pool get its shape.</summary>
    public GameItemType itemType = GameItemType.None;

    private readonly List<ToolItem> scratch = [];
    private int placedCount;

    public bool IsEmpty => containerItems.Count == 0;

    /// <summary>Tools that were asked for but found no room.</summary>
    public int Overflow { get; private set; }

    protected override void Awake()
    {
        capacity = 0;
        foreach (var p in containerPoints) capacity += p.Capacity;

        // Tools the template already placed keep their places.
        scratch.Clear();
        SceneObject.GetComponentsInChildren(scratch, includeInactive: true);
        foreach (var tool in scratch)
        {
            tool.ItemColor = itemColor;
            if (AddItem(tool, true)) placedCount++;
        }
        scratch.Clear();

        var infos = containerInitialInfos.ToArray();
        containerInitialInfos.Clear();
        FillFromPool(infos);
    }

    public bool HasCapacity() => containerItems.Count < capacity;

    public bool HasItem() => containerItems.Count > 0;

    public bool HasItem(ToolItem d) => containerItems.Count > 0 && containerItems.Contains(d);

    public bool HasItem(GameItemColor color)
    {
        if (containerItems.Count == 0) return false;
        foreach (var t in containerItems)
            if (t.ItemColor == color) return true;
        return false;
    }

    public int GetItemCount() => containerItems.Count;

    public int GetAvailableEmptySlotCount() => capacity - containerItems.Count;

    public List<ToolItem> GetContainerItems() => containerItems;

    public void Init(DockSlot slot) => dockSlot = slot;

    /// <summary>
    /// Takes tools from the tool pool as the entries ask, shaped for <see cref="itemType"/>, as far as there is room;
    /// the rest are counted in <see cref="Overflow"/>. Returns how many were placed.
    /// </summary>
    public int FillFromPool(IReadOnlyList<ContainerInitialInfo> infos)
    {
        var placed = 0;
        var reported = false;
        foreach (var info in infos)
        {
            containerInitialInfos.Add(new ContainerInitialInfo(info.color, info.count));
            for (var n = 0; n < info.count; n++)
            {
                if (!HasCapacity())
                {
                    Overflow += info.count - n;
                    if (!reported) Log.ErrorMessage("Tool item container is full.", "red");
                    reported = true;
                    break;
                }
                var obj = PoolManager.GetItemFromPool(PoolType.ToolItem, Vector3.Zero);
                var tool = obj?.GetComponent<ToolItem>();
                if (tool is null) continue;
                tool.SetKind(itemType);
                tool.Init(info.color);
                if (AddItem(tool, false)) placed++;
            }
        }
        placedCount += placed;
        return placed;
    }

    public void SetItemsColor(GameItemColor boxColor)
    {
        itemColor = boxColor;
        scratch.Clear();
        SceneObject.GetComponentsInChildren(scratch, includeInactive: true);
        foreach (var tool in scratch) tool.SetColor(boxColor);
        scratch.Clear();
    }

    /// <summary>Places a tool at the next stacking place; false (with a message) when it is already in or there is no room.</summary>
    public bool AddItem(ToolItem tool, bool isInitialAdded)
    {
        if (containerItems.Contains(tool))
        {
            Log.ErrorMessage("Tool item already exists in the container.", "red");
            return false;
        }
        if (!HasCapacity())
        {
            Log.ErrorMessage("Tool item container is full.", "red");
            return false;
        }
        var point = GetJumpPoint();
        if (point is null) return false;
        containerItems.Add(tool);
        // Room for every tool to be promised, made while the board is built rather than when workers come.
        if (waitForCollect.Capacity < containerItems.Count) waitForCollect.Capacity = Math.Max(containerItems.Count, 4);
        point.AddItem(tool);
        tool.Transform.SetParent(point.Transform, worldPositionStays: true);
        if (!isInitialAdded)
        {
            // A tool from the pool comes with whatever placement it had; the place decides all of it.
            tool.Transform.LocalRotation = Quaternion.Identity;
            tool.Transform.LocalScale = Vector3.One;
            tool.Transform.LocalPosition = point.GetPosition(tool);
        }
        return true;
    }

    /// <summary>The first empty place; when none is empty, the first of the fewest-filled places with room.</summary>
    public ContainerPoint? GetJumpPoint()
    {
        foreach (var p in containerPoints)
            if (!p.HasItem()) return p;
        ContainerPoint? best = null;
        foreach (var p in containerPoints)
            if (p.HasCapacity() && (best is null || p.GetItemCount() < best.GetItemCount())) best = p;
        return best;
    }

    public void RemoveItem(ToolItem dart)
    {
        if (!HasItem(dart))
        {
            Log.ErrorMessage("There is no item to remove.", "red");
            return;
        }
        containerItems.Remove(dart);
        foreach (var p in containerPoints)
        {
            if (!p.ContainsDart(dart)) continue;
            p.RemoveDart(dart);
            break;
        }
    }

    /// <summary>Promises the first tool of the colour (in the order they came) to a worker; null when there is none.</summary>
    public ToolItem? GetItem(GameItemColor workerColor)
    {
        foreach (var t in containerItems)
        {
            if (t.ItemColor != workerColor) continue;
            waitForCollect.Add(t);
            RemoveItem(t);
            return t;
        }
        return null;
    }

    /// <summary>A worker has the tool in hand; once nothing is left or promised, the box is done.</summary>
    public void ControlStatus(ToolItem toolItem)
    {
        waitForCollect.Remove(toolItem);
        if (containerItems.Count == 0 && waitForCollect.Count == 0) dockSlot?.ToolBoxItemsCompleted();
    }

    /// <summary>
    /// What the box holds, for level information: every tool takes the box's colour, so with an initial list this is
    /// the box's colour with the number of tools placed; otherwise the tools under the container counted by colour.
    /// </summary>
    public List<ContainerInitialInfo> GetContainerInitialInfo()
    {
        if (containerInitialInfos.Count > 0) return [new ContainerInitialInfo(itemColor, placedCount)];
        var result = new List<ContainerInitialInfo>();
        scratch.Clear();
        SceneObject.GetComponentsInChildren(scratch, includeInactive: true);
        foreach (var tool in scratch)
        {
            var entry = result.Find(i => i.color == tool.ItemColor);
            if (entry is null) result.Add(new ContainerInitialInfo(tool.ItemColor, 1));
            else entry.count++;
        }
        scratch.Clear();
        return result;
    }

    /// <summary>Shows or hides every tool that lies in the box, promised ones included.</summary>
    public void SetActiveElement(bool isActive)
    {
        foreach (var t in containerItems) t.SceneObject.SetActive(isActive);
        foreach (var t in waitForCollect)
            if (IsStillInBox(t)) t.SceneObject.SetActive(isActive);
    }

    /// <summary>Shows the tools with a staggered pop: each grows from nothing, 0.04 s after the one before.</summary>
    public void ScaleAnimation()
    {
        SetActiveElement(true);
        var i = 0;
        foreach (var t in containerItems) Pop(t, i++);
        foreach (var t in waitForCollect)
            if (IsStillInBox(t)) Pop(t, i++);
    }

    private static void Pop(ToolItem tool, int index)
    {
        var tr = tool.Transform;
        tr.KillTweens(complete: true);
        var scale = tr.LocalScale == Vector3.Zero ? Vector3.One : tr.LocalScale;
        tr.LocalScale = Vector3.Zero;
        tr.Scale(scale, 0.25f).SetEase(Ease.OutBack).SetDelay(index * 0.04f);
    }

    private bool IsStillInBox(ToolItem tool) => tool.IsAlive && tool.Transform.IsChildOf(Transform);
}
