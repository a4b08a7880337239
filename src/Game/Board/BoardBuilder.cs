using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Board.Templates;
using VelmoraGames;

namespace LandmarkCrew.Game.Board;

/// <summary>
/// Builds a level's board from plain set-ups: the toolboxes of the pile with their containers and tools, the linked
/// pairs with their connectors, and the dock with its slots. Positions are local to the given parent.
/// <para>A board that breaks a rule of <see cref="BoardRules"/> is still built as far as it can be (never with more
/// tools in a box than its container holds), and the result lists the problems.</para>
/// </summary>
public static class BoardBuilder
{
    /// <summary>Distance between neighbouring dock slots in <see cref="DockRow"/>.</summary>
    public const float DefaultSlotSpacing = 1.45f;

    /// <summary>The toolboxes and linked pairs of a board, under <paramref name="parent"/>, with their looks applied.</summary>
    public static BoardBuildResult Build(Transform? parent, IReadOnlyList<ToolBoxSetup> boxes, IReadOnlyList<(int Left, int Right)>? links = null)
    {
        var result = new BoardBuildResult();
        result.Problems.AddRange(BoardRules.Check(boxes, links));
        for (var i = 0; i < boxes.Count; i++) result.ToolBoxes.Add(CreateToolBox(boxes[i], parent, i, result.Problems));
        if (links is not null)
        {
            var used = new HashSet<int>();
            foreach (var (left, right) in links)
            {
                if (left < 0 || right < 0 || left >= boxes.Count || right >= boxes.Count || left == right) continue;
                if (!used.Add(left) | !used.Add(right)) continue;
                result.LinkedToolboxes.Add(CreateLinkedPair(result.ToolBoxes[left], result.ToolBoxes[right], parent));
            }
        }
        // Every box is in place now: each can tell what lies on it.
        RefreshLooks(result.ToolBoxes);
        return result;
    }

    /// <summary>
    /// One toolbox with its container filled from the tool pool. Problems (a kind without a container, more tools
    /// than room) are added to <paramref name="problems"/> under the box's index.
    /// </summary>
    public static ToolBox CreateToolBox(ToolBoxSetup setup, Transform? parent, int index = 0, List<BoardProblem>? problems = null)
    {
        var obj = Runtime.Current.Templates.Instantiate(BoardTemplates.ToolBox, parent);
        obj.Name = $"ToolBox {index} {setup.Color}";
        obj.Transform.LocalPosition = setup.Position;
        obj.Transform.LocalEulerAngles = setup.Rotation;
        var box = obj.GetComponent<ToolBox>()!;
        box.boxColor = setup.Color;
        box.boxItemType = setup.ToolType;
        box.specialBoxType = setup.Hidden ? SpecialBoxType.Unknown : SpecialBoxType.None;
        box.prefabManager = VelmoraManager.HasInstance ? VelmoraManager.Instance.PrefabManager : null;

        var container = CreateContainer(box.prefabManager, setup.ToolType, setup.Color, obj.Transform);
        if (container is null)
        {
            AddOnce(problems, $"toolBoxes[{index}].boxItemType", $"{setup.ToolType} has no container template");
        }
        else
        {
            container.FillFromPool([new ContainerInitialInfo(setup.Color, Math.Max(setup.ToolCount, 0))]);
            if (container.Overflow > 0)
                AddOnce(problems, $"toolBoxes[{index}].toolCount", $"{setup.ToolCount} tools do not fit a {setup.ToolType} box, which holds {container.capacity}");
            box.AttachContainer(container);
        }
        box.OnItemColorChanged();
        return box;
    }

    /// <summary>Ties two boxes: a group collider round both, and a two-piece connector across their fronts.</summary>
    public static LinkedToolbox CreateLinkedPair(ToolBox left, ToolBox right, Transform? parent)
    {
        var group = new SceneObject($"LinkedToolbox {left.Name} + {right.Name}", parent) { Layer = Layers.ToolBox };
        var l = left.Transform.Position;
        var r = right.Transform.Position;
        group.Transform.SetPositionAndRotation((l + r) / 2f, left.Transform.Rotation);

        // The group's box wraps both boxes a little, so a ray meets it before either box.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var box in new[] { left, right })
        {
            var c = box.myCollider;
            if (c is null) continue;
            for (var k = 0; k < 8; k++)
            {
                var corner = c.Center + c.Size / 2f * new Vector3((k & 1) == 0 ? -1 : 1, (k & 2) == 0 ? -1 : 1, (k & 4) == 0 ? -1 : 1);
                var local = group.Transform.InverseTransformPoint(box.Transform.TransformPoint(corner));
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        var collider = group.AddComponent<BoxCollider>();
        const float margin = 0.03f;
        collider.Center = (min + max) / 2f;
        collider.Size = max - min + new Vector3(2f * margin);

        var pl = group.Transform.InverseTransformPoint(l);
        var pr = group.Transform.InverseTransformPoint(r);
        var along = pr - pl;
        along.Y = 0f;
        var length = along.Length();
        var dir = length > 1e-4f ? along / length : Vector3.UnitX;
        // A broad strap across both fronts, which the camera sees face on: the pair reads as one piece at a glance.
        var front = new Vector3(-dir.Z, 0f, dir.X) * (ToolBoxShape.Depth / 2f + 0.07f);
        var yaw = MathF.Atan2(-dir.Z, dir.X) * MathX.Rad2Deg;
        var height = new Vector3(0f, ToolBoxShape.BodyHeight * 0.55f, 0f);
        var half = MathF.Max(length / 2f, 0.2f);
        var pieces = new MeshRenderer[2];
        for (var i = 0; i < 2; i++)
        {
            var from = i == 0 ? pl : pr;
            var piece = new SceneObject($"Linker {i}", group.Transform);
            piece.Transform.LocalPosition = (from + (pl + pr) / 2f) / 2f + front + height;
            piece.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            var mr = piece.AddComponent<MeshRenderer>();
            mr.Mesh = MeshFactory.RoundedBox(new Vector3(half + 0.02f, 0.24f, 0.12f), 0.05f, 2, Color.White);
            mr.Material = BoardMaterials.Plain;
            pieces[i] = mr;
        }

        var data = new List<LinkerMaterialData>();
        for (var c = GameItemColor.Red; c <= GameItemColor.DarkBlue; c++) data.Add(new LinkerMaterialData(c, BoardPalette.Lighter(BoardPalette.ColorOf(c), 0.12f)));
        return group.AddComponent(new LinkedToolbox
        {
            linkedToolBoxes = [left, right],
            linkerGOs = pieces,
            linkerMaterialData = [.. data],
            linkedBoxCollider = collider,
        });
    }

    /// <summary>
    /// The dock: a <see cref="DockController"/> at <paramref name="position"/> under <paramref name="parent"/> with one
    /// slot per set-up, in dock order. Each slot unlocks as the remote funnel says when the dock wakes.
    /// </summary>
    public static DockController CreateDock(Transform? parent, IReadOnlyList<DockSlotSetup> slots, Vector3 position = default, Vector3 rotation = default)
    {
        var root = new SceneObject("Dock", parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = rotation;
        // Woken all at once below, so the controller's hooks exist before any slot announces itself.
        root.SetActive(false);
        var dock = root.AddComponent<DockController>();
        for (var i = 0; i < slots.Count; i++)
        {
            var slotObject = Runtime.Current.Templates.Instantiate(BoardTemplates.DockSlot, root.Transform);
            slotObject.Name = $"DockSlot {i}";
            slotObject.Transform.LocalPosition = slots[i].Position;
            slotObject.Transform.LocalEulerAngles = slots[i].Rotation;
            slotObject.GetComponent<DockSlot>()!.hasRWActivation = slots[i].HasRWActivation;
            slotObject.SetActive(true);
        }
        root.SetActive(true);
        return dock;
    }

    /// <summary>A straight row of slots centred on the dock's origin; the listed indices open by rewarded video.</summary>
    public static List<DockSlotSetup> DockRow(int count, float spacing = DefaultSlotSpacing, params int[] rewardedSlots)
    {
        var list = new List<DockSlotSetup>(count);
        for (var i = 0; i < count; i++)
            list.Add(new DockSlotSetup(new Vector3((i - (count - 1) / 2f) * spacing, 0f, 0f), Vector3.Zero, Array.IndexOf(rewardedSlots, i) >= 0));
        return list;
    }

    /// <summary>Re-applies every box's look (after boxes were added, moved or recoloured together).</summary>
    public static void RefreshLooks(IEnumerable<ToolBox> boxes)
    {
        foreach (var box in boxes)
            if (box.IsAlive) box.OnItemColorChanged();
    }

    private static ItemContainer? CreateContainer(PrefabManager? prefabs, GameItemType kind, GameItemColor color, Transform parent)
    {
        var container = prefabs?.CreateItemContainer(kind, color, parent, true);
        if (container is not null) return container;
        // Without the registry (tools, bare tests) the template goes by its conventional name.
        var name = BoardTemplates.ContainerTemplate(kind);
        if (!Runtime.Current.Templates.Contains(name)) return null;
        container = Runtime.Current.Templates.Instantiate(name, parent).GetComponent<ItemContainer>();
        container?.SetItemsColor(color);
        return container;
    }

    private static void AddOnce(List<BoardProblem>? problems, string field, string message)
    {
        if (problems is null || problems.Exists(p => p.Field == field)) return;
        problems.Add(new BoardProblem(field, message));
    }
}
