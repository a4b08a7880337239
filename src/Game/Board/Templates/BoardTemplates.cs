/*
 * Builds the board's objects in code: each builder makes a root scene object, hangs child objects
 * with renderers and anchor points under it, and ends by giving the root a component that holds
 * references to those children. Register only stores the builders under their names, so it has to
 * run before a template is asked for by name. The colour tables a toolbox needs are made on first
 * use, kept in static fields behind one lock and shared by later boxes. BuildSceneParts stands
 * apart: it creates its objects directly instead of registering a template.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;

namespace LandmarkCrew.Game.Board.Templates;

/// <summary>
/// The board's templates, registered by name: "ToolBox" (a closed box without its container), "ToolItem" (the
/// pooled tool), "ItemContainer/&lt;kind&gt;" (the stacking places of each tool kind) and "DockSlot" (one slot, locked
/// or open as its level decides). <see cref="BuildSceneParts"/> adds the scene-wide tap input.
/// </summary>
public static class BoardTemplates
{
    public const string ToolBox = "ToolBox";
    public const string ToolItem = "ToolItem";
    public const string ContainerPrefix = "ItemContainer/";
    public const string DockSlot = "DockSlot";

    /// <summary>How far in front of a dock slot its worker stands to take a tool.</summary>
    public const float SlotFrontDistance = 1.05f;

    /// <summary>The baked body of every box shares one mesh under this name.</summary>
    public const string BodyBakeName = "ToolBox body";

    /// <summary>
    /// Guards the three tables below. Each is filled once and the same array is handed to every
    /// box, so treat the entries as read-only: a change to one would reach the other boxes too.
    /// </summary>
    private static readonly Lock gate = new();
    private static GameItemMeshData[]? bodyData;
    private static GameItemMeshData[]? lidData;
    private static GameItemMeshData[]? plainLidData;

    /// <summary>
    /// The name ends in the enum member's own name, so Hammer gives "ItemContainer/Hammer";
    /// renaming a member renames its template.
    /// </summary>
    public static string ContainerTemplate(GameItemType kind) => ContainerPrefix + kind;

    public static void Register(Runtime runtime)
    {
        runtime.Templates.Register(ToolBox, BuildToolBox);
        runtime.Templates.Register(ToolItem, BuildToolItem);
        foreach (var kind in ContainerLayouts.AllKinds)
        {
            var k = kind;
            // The lambda runs later, when a container is built, so it has to capture this turn's
            // kind.
            runtime.Templates.Register(ContainerTemplate(k), parent => BuildContainer(k, parent));
        }
        runtime.Templates.Register(DockSlot, BuildDockSlot);
    }

    /// <summary>The scene-wide parts of the board: tap and keyboard input and the lost-level counter.</summary>
    public static void BuildSceneParts()
    {
        // Call once per scene: a second RaycastController would also see each released pointer,
        // and one tap would click the box twice.
        var input = new SceneObject("RaycastController");
        input.AddComponent<RaycastController>();
        input.AddComponent<BoxKeyboardFocus>();
        new SceneObject("ItemListener").AddComponent<ItemListener>();
    }

    private static SceneObject BuildToolBox(Transform? parent)
    {
        // The tap ray is filtered by layer and looks for the clickable component on the very
        // object it hits, so layer, collider and box component belong together on this root.
        var root = new SceneObject("ToolBox", parent) { Layer = Layers.ToolBox };
        var collider = root.AddComponent<BoxCollider>();
        // The box's origin is the middle of its bottom, so the collider is raised by half its
        // height: 0.74 high, centred at 0.37, it spans 0 to 0.74.
        collider.Center = new Vector3(0f, ToolBoxShape.Height / 2f, 0f);
        collider.Size = ToolBoxShape.Size;

        var parts = new List<SceneObject>();
        foreach (var (name, mesh, at, shade) in BoardMeshes.BodyParts)
        {
            var part = new SceneObject(name, root.Transform);
            part.Transform.LocalPosition = at;
            part.AddComponent<StaticPart>();
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = BoardMaterials.Plain;
            r.Color = shade;
            parts.Add(part);
        }
        // Bakes while the root holds nothing but body parts. The lid, tapes and question mark are
        // added afterwards and keep renderers of their own, so they can move, hide or change apart
        // from the body.
        var baked = MeshBaker.BakeStaticParts(root, BodyBakeName, dropHidden: true);
        // The sources are drawn by the bake now; they need not stay in the scene.
        foreach (var part in parts) SceneObject.Destroy(part);
        var setters = new List<BoxMeshDataSetter>();
        foreach (var r in baked) setters.Add(r.SceneObject.AddComponent(new BoxMeshDataSetter { boxMeshRenderer = r, itemMeshData = BodyData() }));

        var lid = new SceneObject("Lid", root.Transform);
        // The lid's origin sits on the hinge at (0, 0.64, -0.44), so turning this transform swings
        // the lid about its back edge.
        lid.Transform.LocalPosition = ToolBoxShape.Hinge;
        var lidRenderer = lid.AddComponent<MeshRenderer>();
        lidRenderer.Material = BoardMaterials.Plain;
        var cover = lid.AddComponent<BoxCoverAnimation>();
        // The lid renderer has been given no mesh; the candidates come in these sets, one per
        // colour with a handle and one without, plus the lid for a hidden colour.
        setters.Add(lid.AddComponent(new BoxCoverMeshDataSetter
        {
            boxMeshRenderer = lidRenderer,
            itemMeshData = LidData(withHandle: true),
            itemMeshDataWithoutHandle = LidData(withHandle: false),
            unknownItemMesh = BoardMeshes.UnknownLid,
        }));

        var tapes = new SceneObject("Tapes", root.Transform);
        var tapeRenderer = tapes.AddComponent<MeshRenderer>();
        tapeRenderer.Mesh = BoardMeshes.Tapes;
        tapeRenderer.Material = BoardMaterials.Plain;

        var question = new SceneObject("QuestionMark", root.Transform);
        // Text is drawn apart from the meshes: it stands clear of the lid so a coarse depth buffer cannot hide it.
        question.Transform.LocalPosition = new Vector3(0f, ToolBoxShape.Height + 0.1f, 0.04f);
        question.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var text = question.AddComponent<TextMesh>();
        text.Text = "?";
        text.FontSize = 0.9f;
        text.Color = Color.White;
        text.OutlineColor = BoardPalette.Ink;
        text.OutlineWidth = 0.1f;
        question.SetActive(false);

        var search = new SceneObject("SearchPoint", root.Transform);
        search.Transform.LocalPosition = ToolBoxShape.SearchCentre;
        // The scale carries the half extents of the covering test, not a drawn size. With the
        // centre at 0.94 and a half height of 0.17, the slab spans 0.77 to 1.11: clear of this
        // lid's top at 0.74, yet inside a box standing on it.
        search.Transform.LocalScale = ToolBoxShape.SearchHalfExtents;

        // Added last, when every child exists, and filled before it is attached, so its references
        // are in place as soon as it joins the object.
        root.AddComponent(new SingleToolbox
        {
            myCollider = collider,
            questionMarkGO = question,
            tapeGOs = [tapeRenderer],
            searchPoints = [search.Transform],
            boxMeshesData = [.. setters],
            covers = [cover],
        });
        return root;
    }

    private static SceneObject BuildToolItem(Transform? parent)
    {
        var obj = new SceneObject("ToolItem", parent);
        var r = obj.AddComponent<MeshRenderer>();
        r.Material = BoardMaterials.Plain;
        var tool = obj.AddComponent(new ToolItem { toolMeshRenderer = r });
        // Comes after the renderer is assigned, and gives a new tool a definite kind from the
        // start.
        tool.SetKind(GameItemType.Hammer);
        return obj;
    }

    private static SceneObject BuildContainer(GameItemType kind, Transform? parent)
    {
        var root = new SceneObject("ItemContainer " + kind, parent);
        var points = new List<ContainerPoint>();
        var layout = ContainerLayouts.Points(kind);
        for (var i = 0; i < layout.Count; i++)
        {
            var p = new SceneObject("Point " + (i + 1), root.Transform);
            p.Transform.LocalPosition = layout[i].Position;
            // Points keep the layout's order, so index 0 of the array is the object named "Point
            // 1".
            points.Add(p.AddComponent(new ContainerPoint { capacity = layout[i].Capacity }));
        }
        root.AddComponent(new ItemContainer { containerPoints = [.. points], itemType = kind });
        return root;
    }

    private static SceneObject BuildDockSlot(Transform? parent)
    {
        // Built inactive: the slot decides its state when it wakes, once its owner has set it up.
        var root = new SceneObject("DockSlot", parent) { Layer = Layers.ToolBox };
        // Nothing here switches the root on again: the caller fills in the DockSlot first and then
        // activates it.
        root.SetActive(false);
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.15f, 0f);
        // Covers the pad's footprint but is 0.3 high, from the ground up, whatever the pad's own
        // thickness.
        collider.Size = BoardMeshes.SlotSize with { Y = 0.3f };

        var open = new SceneObject("Dock items", root.Transform);
        Draw(open, BoardMeshes.SlotPad);

        var locked = new SceneObject("Lock items", root.Transform);
        Draw(locked, BoardMeshes.LockedPad);
        // Padlock and label hang under the locked group, so they show and hide with it.
        var padlock = new SceneObject("Padlock", locked.Transform);
        // A padlock big enough to read in the middle of the pad, and under it what opens the slot.
        padlock.Transform.LocalPosition = new Vector3(0f, BoardMeshes.SlotPadHeight - 0.06f, 0.02f);
        padlock.Transform.LocalScale = new Vector3(1.4f);
        Draw(padlock, BoardMeshes.Padlock);
        var label = new SceneObject("Unlock level", locked.Transform);
        label.Transform.LocalPosition = new Vector3(0f, BoardMeshes.SlotPadHeight + 0.08f, 0.27f);
        label.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.FontSize = 0.34f;
        text.Color = BoardPalette.Ink;

        // A sibling of the locked group, so it can be shown independently of it; it starts hidden.
        var rewarded = new SceneObject("RW items", root.Transform);
        rewarded.Transform.LocalPosition = new Vector3(0f, BoardMeshes.SlotPadHeight, 0f);
        Draw(rewarded, BoardMeshes.AdBadge);
        rewarded.SetActive(false);

        var place = new SceneObject("Box place", root.Transform);
        // On the pad's top surface: a toolbox's origin is its bottom, so a box placed here rests
        // on the pad without an offset.
        place.Transform.LocalPosition = new Vector3(0f, BoardMeshes.SlotPadHeight, 0f);
        var front = new SceneObject("Slot front", root.Transform);
        front.Transform.LocalPosition = new Vector3(0f, 0f, SlotFrontDistance);

        root.AddComponent(new DockSlot
        {
            slotFrontPoint = front.Transform,
            boxPlacementPoint = place.Transform,
            dockItemsGO = open,
            lockItemsGO = locked,
            rwItemsGO = rewarded,
            unlockLevelTMP = text,
            slotCollider = collider,
        });
        return root;
    }

    private static void Draw(SceneObject obj, Mesh mesh)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = BoardMaterials.Plain;
    }

    /// <summary>The body's sets per colour: no mesh of its own (the bake stays), a tinted material per set.</summary>
    private static GameItemMeshData[] BodyData()
    {
        lock (gate)
        {
            // The mesh is left unset on purpose, since colour and state change just the material
            // of the baked body.
            return bodyData ??= Colors(c => new GameItemMeshData
            {
                itemColor = c,
                materialData =
                [
                    new ItemMaterialData(MaterialType.Standard, BoardMaterials.Tint(c, MaterialType.Standard)),
                    new ItemMaterialData(MaterialType.Dark, BoardMaterials.Tint(c, MaterialType.Dark)),
                    new ItemMaterialData(MaterialType.Unknown, BoardMaterials.Tint(c, MaterialType.Unknown)),
                ],
            });
        }
    }

    private static GameItemMeshData[] LidData(bool withHandle)
    {
        // The handle changes the mesh, so each variant has its own cache; sharing one would return
        // whichever was built first.
        lock (gate)
        {
            if (withHandle) return lidData ??= Colors(c => LidEntry(c, true));
            return plainLidData ??= Colors(c => LidEntry(c, false));
        }
    }

    /// <summary>
    /// The lid's mesh is made for its colour, so the standard set can use the plain material where
    /// the body needs a tint; the other two sets take a material per colour.
    /// </summary>
    private static GameItemMeshData LidEntry(GameItemColor c, bool withHandle) => new()
    {
        itemColor = c,
        itemMesh = BoardMeshes.Lid(c, withHandle),
        materialData =
        [
            new ItemMaterialData(MaterialType.Standard, BoardMaterials.Plain),
            new ItemMaterialData(MaterialType.Dark, BoardMaterials.ShadedFor(c)),
            new ItemMaterialData(MaterialType.Unknown, BoardMaterials.Tint(c, MaterialType.Unknown)),
        ],
    };

    private static GameItemMeshData[] Colors(Func<GameItemColor, GameItemMeshData> make)
    {
        var list = new List<GameItemMeshData>();
        // Relies on the colours being consecutive enum values from Red to DarkBlue; a colour added
        // outside that range gets no entry.
        for (var c = GameItemColor.Red; c <= GameItemColor.DarkBlue; c++) list.Add(make(c));
        return [.. list];
    }
}
