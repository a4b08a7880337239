using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Board;

/// <summary>
/// Scene "Main" in the headless host with a small board built by the board's own API: no level files (the level
/// manager asset is left out), the tool pool and the container registry from the shipped assets, and remote values
/// set for the test only. The main camera looks at the board round the origin; the dock row stands at z = 3.
/// </summary>
internal sealed class BoardHost : IDisposable
{
    public const float H = ToolBoxShape.Height;
    public static readonly Vector3 DockPosition = new(0f, 0f, 3f);

    public BoardHost(int level = 1, string? dockFunnel = null)
    {
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
        PublisherSdk.Use(new UnavailableRewardedAds());
        DockSlot.SendAnalyticsEvent = null;
        Fx = new FrameworkHost(withContent: false);
        Runtime.Resources.Add(PoolContainer.ResourceName, """{"pools": [{"type": 20, "prefab": "ToolItem", "size": 24}]}""");
        foreach (var asset in new[] { "PrefabManager", "ParticleManager" })
            Runtime.Resources.Add($"{ScriptableAssets.Folder}/{asset}", File.ReadAllText(Path.Combine(FrameworkHost.ContentDirectory, ScriptableAssets.Folder, asset + ".json")));
        if (dockFunnel is not null) VelmoraRemoteConfig.Instance.variables["dock_slot_activation_funnel"] = dockFunnel;
        PrefManager.SetLevel(level);
    }

    public FrameworkHost Fx { get; }

    public Runtime Runtime => Fx.Runtime;

    public HeadlessHost Host => Fx.Host;

    public BoardBuildResult Board { get; private set; } = new();

    public DockController Dock { get; private set; } = null!;

    public List<ToolBox> Boxes => Board.ToolBoxes;

    public RaycastController Taps => Runtime.Scenes.FindObjectOfType<RaycastController>()!;

    public static ToolBoxSetup Box(float x, float y, float z, GameItemColor color = GameItemColor.Red, float yaw = 0f, int tools = 4, bool hidden = false, GameItemType kind = GameItemType.Hammer) =>
        new(new Vector3(x, y, z), new Vector3(0f, yaw, 0f), color, kind, tools, hidden);

    /// <summary>Loads "Main" with the boxes and a dock of <paramref name="slots"/> slots (the listed ones open by video).</summary>
    public BoardHost Build(IReadOnlyList<ToolBoxSetup> boxes, IReadOnlyList<(int Left, int Right)>? links = null, int slots = 6, params int[] rewarded)
    {
        Fx.LoadMain(() =>
        {
            Board = BoardBuilder.Build(null, boxes, links);
            Dock = BoardBuilder.CreateDock(null, BoardBuilder.DockRow(slots, BoardBuilder.DefaultSlotSpacing, rewarded), DockPosition);
        });
        return this;
    }

    /// <summary>Runs until the game has started and taps are accepted.</summary>
    public BoardHost StartPlay()
    {
        Host.WaitFor(() => Taps.CanClick, 120, "the tap input to open after the game starts");
        return this;
    }

    public DockSlot Slot(int index) => Dock.Transform.GetChild(index).SceneObject.GetComponent<DockSlot>()!;

    public int[] ActiveIndices => [.. Dock.activeSlots.Select(s => s.Index)];

    /// <summary>Puts a fresh box (far from the board) into each given slot and lets them land.</summary>
    public List<ToolBox> Occupy(GameItemColor color, int tools, params int[] slotIndices)
    {
        var boxes = new List<ToolBox>();
        foreach (var i in slotIndices)
        {
            var box = BoardBuilder.CreateToolBox(Box(40f + 2f * boxes.Count, 0f, 0f, color, tools: tools), null);
            Slot(i).FillSlot(box);
            boxes.Add(box);
        }
        Land();
        return boxes;
    }

    /// <summary>Long enough for any jump and landing shake to finish.</summary>
    public void Land() => Host.RunSeconds(0.6);

    /// <summary>Takes every tool out of the box as workers would: promised, then collected.</summary>
    public static void CollectAll(ToolBox box)
    {
        var container = box.BoxContainer!;
        var taken = new List<ToolItem>();
        while (container.GetItem(box.BoxColor) is { } tool) taken.Add(tool);
        foreach (var tool in taken) container.ControlStatus(tool);
    }

    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
        PublisherSdk.Use(new UnavailableRewardedAds());
        DockSlot.SendAnalyticsEvent = null;
    }
}
