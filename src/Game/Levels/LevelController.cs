using System.Globalization;
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using VelmoraGames;

namespace LandmarkCrew.Game.Levels;

/// <summary>
/// The root of a level's board. When created it lists the level's active toolboxes (lowest first, tree order at
/// equal heights) and answers the board queries of the hub. In its first frame it applies colour assistance to
/// the level (once per load, for every queue and every box together) and then raises game-init, so every game-init
/// handler, the worker station's included, sees the final colours.
/// </summary>
public class LevelController : Behaviour
{
    /// <summary>Tools one toolbox holds in the standard layout.</summary>
    public const int ToolsPerBox = 4;

    public SystemControlManager? systemControlManager;

    public Vector3 lowPhoneCameraPos;
    public Vector3 highPhoneCameraPos;
    public Vector3 ipadPhoneCameraPos;

    private readonly List<ToolBox> tools = [];
    private readonly List<ToolBox> selectedList = [];
    private readonly List<string> nameList = [];
    private WorkerQueueInfo colorInfo = new();
    private LevelScriptable? activeLevelScriptable;

    /// <summary>The active level, set by the level manager right after the board is built; it also brings the camera places.</summary>
    public LevelScriptable? ActiveLevelScriptable
    {
        get => activeLevelScriptable;
        set
        {
            activeLevelScriptable = value;
            if (value is null) return;
            var cameras = value.LevelPrefab.CameraPlacements;
            lowPhoneCameraPos = cameras.LowPhone.Position;
            highPhoneCameraPos = cameras.HighPhone.Position;
            ipadPhoneCameraPos = cameras.Ipad.Position;
        }
    }

    /// <summary>Every toolbox of the level, lowest first; boxes that leave the board stay listed (their colours stay readable).</summary>
    public List<ToolBox> Tools => tools;

    /// <summary>Authoring: toolboxes in the order the clearing simulation took them (never cleared between runs).</summary>
    public IReadOnlyList<ToolBox> SelectedList => selectedList;

    /// <summary>Authoring: the worker colour sequence the last selection routine derived.</summary>
    public WorkerQueueInfo ColorInfo => colorInfo;

    /// <summary>Authoring: box names in the order each box got all its workers.</summary>
    public IReadOnlyList<string> NameList => nameList;

    /// <summary>The level's number (the digits of its asset name), which the thresholds use; 0 without a level.</summary>
    public int LevelID => activeLevelScriptable?.LevelNumber ?? 0;

    /// <summary>The camera position for the current device class: tablet, else tall phone, else low phone.</summary>
    public Vector3 CameraPos
    {
        get => DeviceClass switch
        {
            VelmoraGames.DeviceClass.Tablet => ipadPhoneCameraPos,
            VelmoraGames.DeviceClass.TallPhone => highPhoneCameraPos,
            _ => lowPhoneCameraPos,
        };
        set
        {
            switch (DeviceClass)
            {
                case VelmoraGames.DeviceClass.Tablet: ipadPhoneCameraPos = value; break;
                case VelmoraGames.DeviceClass.TallPhone: highPhoneCameraPos = value; break;
                default: lowPhoneCameraPos = value; break;
            }
        }
    }

    /// <summary>The camera's rotation for the current device class, from the level file (Euler degrees).</summary>
    public Quaternion CameraRotation
    {
        get
        {
            if (activeLevelScriptable is null) return Quaternion.Identity;
            var cameras = activeLevelScriptable.LevelPrefab.CameraPlacements;
            return DeviceClass switch
            {
                VelmoraGames.DeviceClass.Tablet => cameras.Ipad.RotationQuaternion,
                VelmoraGames.DeviceClass.TallPhone => cameras.HighPhone.RotationQuaternion,
                _ => cameras.LowPhone.RotationQuaternion,
            };
        }
    }

    private DeviceClass DeviceClass
    {
        get
        {
            if (systemControlManager is { } s)
                return s.IsIpad ? VelmoraGames.DeviceClass.Tablet : s.AboveIphone8 ? VelmoraGames.DeviceClass.TallPhone : VelmoraGames.DeviceClass.LowPhone;
            var screen = Runtime.Current.Screen;
            return SystemControlManager.Classify(screen.Width, screen.Height);
        }
    }

    protected override void Awake()
    {
        ActionManager.GetToolBoxCenter = GetToolBoxCenter;
        ActionManager.GetToolBox = GetTool;
        ActionManager.GetAllToolBox = () => tools;
        CollectTools();
        ActionManager.CurrentLevelController = () => this;
    }

    protected override void Start()
    {
        ApplyColorAssistance();
        GameManager.Instance.GameInit?.Invoke();
    }

    /// <summary>The last toolbox of the list with the colour, so the highest one; none when no box has it.</summary>
    public ToolBox? GetTool(GameItemColor color)
    {
        for (var i = tools.Count - 1; i >= 0; i--)
            if (tools[i].BoxColor == color) return tools[i];
        return null;
    }

    /// <summary>The mean position of the level's toolboxes (the root's position for a level without boxes, which the reader refuses).</summary>
    public Vector3 GetToolBoxCenter()
    {
        if (tools.Count == 0) return Transform.Position;
        var sum = Vector3.Zero;
        foreach (var box in tools) sum += box.Transform.Position;
        return sum / tools.Count;
    }

    /// <summary>Four times the active item containers under the level root.</summary>
    public int GetToolBoxElementCount() => ToolsPerBox * SceneObject.GetComponentsInChildren<ItemContainer>().Count;

    /// <summary>Authoring: keeps the main camera's position as this device class's camera place.</summary>
    public void FetchCameraData()
    {
        if (Camera.Main is { } camera) CameraPos = camera.Transform.Position;
    }

    /// <summary>
    /// Decides colour assistance for the whole level from the stored failures in a row and applies it to every
    /// queue of the active level and to every toolbox, once per level load. Answers the colour changes made.
    /// </summary>
    public IReadOnlyList<(GameItemColor from, GameItemColor to)> ApplyColorAssistance()
    {
        var level = activeLevelScriptable;
        if (level is null) return [];
        if (level.ColorAssistApplied) return level.ColorAssistChanges;
        var pairs = ColorAssist.ApplyToQueues(level, ColorAssist.RemoveCountFor(level));
        level.ColorAssistApplied = true;
        level.ColorAssistChanges = pairs;
        CheckAssistForToolboxes(pairs);
        return pairs;
    }

    /// <summary>Recolours the toolboxes for each change in order, so a box recoloured by one change is seen by the later ones.</summary>
    public void CheckAssistForToolboxes(IReadOnlyList<(GameItemColor from, GameItemColor to)> changeReqPairs)
    {
        ArgumentNullException.ThrowIfNull(changeReqPairs);
        foreach (var (from, to) in changeReqPairs)
        {
            foreach (var box in tools)
                if (box.BoxColor == from) box.BoxColor = to;
            Log.Message(string.Format(CultureInfo.InvariantCulture, "Assist => {0} is changed to {1}", from, to));
        }
    }

    /// <summary>Authoring: clears the board at random and derives a worker sequence with a window of 3 (easy).</summary>
    public Routine EasyLevel() => StartRoutine(SelectToolBoxes(3));

    /// <summary>Authoring: as <see cref="EasyLevel"/> with a window of 4.</summary>
    public Routine NormalLevel() => StartRoutine(SelectToolBoxes(4));

    /// <summary>Authoring: as <see cref="EasyLevel"/> with a window of 5.</summary>
    public Routine HardLevel() => StartRoutine(SelectToolBoxes(5));

    // Takes free boxes one at a time (hiding each, so the boxes under it come free), then deals workers from the
    // first W boxes still unserved in that order, one per tool of each box.
    private IEnumerator<object?> SelectToolBoxes(int window)
    {
        var random = Runtime.Current.Random;
        var working = new List<ToolBox>(tools);
        var free = new List<ToolBox>();
        while (true)
        {
            free.Clear();
            foreach (var box in working)
                if (!box.HasItemOverMe()) free.Add(box);
            if (free.Count == 0) break;
            var pick = free[random.Next(free.Count)];
            selectedList.Add(pick);
            working.Remove(pick);
            pick.SceneObject.SetActive(false);
            ActionManager.OnDockSlotItemsChanged?.Invoke();
            yield return new WaitForSeconds(0.2f);
        }

        var order = new List<(GameItemColor, int)>(selectedList.Count);
        foreach (var box in selectedList) order.Add((box.BoxColor, box.BoxContainer?.GetItemCount() ?? ToolsPerBox));
        var (colors, served) = LevelAuthoring.GradedWorkerQueue(order, window, random);
        colorInfo = new WorkerQueueInfo(colors);
        foreach (var index in served) nameList.Add(selectedList[index].Name);
    }

    private void CollectTools()
    {
        tools.Clear();
        tools.AddRange(SceneObject.GetComponentsInChildren<ToolBox>().OrderBy(static b => b.Transform.Position.Y));
    }
}
