using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>
/// The focus: a layer that dims the screen with see-through holes. For the guided taps it opens one hole round the
/// front workers and one round the board and lets every tap through to the board; a free focus (<see cref="StartFocus"/>)
/// dims everything and runs a callback at the next tap anywhere. A step's end, the level's end or the tutorial's end
/// hides it and gives taps back.
/// </summary>
public sealed class TutorialFocusController : Behaviour
{
    /// <summary>Front workers the first hole frames.</summary>
    public const int FramedWorkers = 7;

    public TutorialFocusAreaInfo[] tutorialFocusAreaInfos = [];
    public TutorialExtraFocusAreaInfo[] tutorialExtraFocusAreaInfos = [];
    public SceneObject? focusAreaPanel;
    public RectTransform[] focusAreas = [];
    public RectTransform? focusAreaButton;
    public Image? focusAreaBGImage;
    public Image[] focusAreaImages = [];
    public Image? focusAreaButtonImage;
    public TutorialFocusPanel? tutorialFocusPanel;
    public Transform? parent;
    public SystemControlManager? systemControlManager;

    private Canvas? canvas;
    private bool listening;

    protected override void Awake()
    {
        tutorialFocusPanel ??= focusAreaPanel?.GetComponent<TutorialFocusPanel>();
        parent ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        if (systemControlManager is null && VelmoraManager.HasInstance) systemControlManager = VelmoraManager.Instance.SystemControlManager;
        canvas = GetComponentInParent<Canvas>();
        ActionManager.OnAllTutorialsCompleted += OnAllTutorialsCompleted;
        ActionManager.GameEnd += OnGameEnd;
        ActionManager.StartFocus += StartFocus;
        ActionManager.EndFocus += EndFocus;
    }

    protected override void OnEnable()
    {
        if (listening) return;
        listening = true;
        ActionManager.OnTutorialStepStarted += OnTutorialStarted;
        ActionManager.OnTutorialStepCompleted += OnTutorialStepCompleted;
        ActionManager.OnExtraTutorialStepStarted += OnTutorialExtraStarted;
        ActionManager.OnExtraTutorialStepCompleted += OnExtraTutorialStepCompleted;
        ActionManager.ActivateFocusTutorialPanel += ActivateFocusTutorialPanel;
    }

    public void OnTutorialStarted(TutorialStepType type)
    {
        var info = Array.Find(tutorialFocusAreaInfos, i => i.tutorialStep == type);
        if (info is null)
        {
            focusAreaPanel?.SetActive(false);
            return;
        }
        // The configured sizes and the holes may differ in number: only the pairs that exist are sized.
        var holes = Math.Min(info.focusRectSize.Length, focusAreas.Length);
        for (var i = 0; i < holes; i++) focusAreas[i].SizeDelta = GetRectSize(info.focusRectSize, i);
        if (focusAreaButton is not null && info.focusRectSize.Length > 0) focusAreaButton.SizeDelta = GetRectSize(info.focusRectSize, 0);
        if (type != TutorialStepType.ClickBoxes) return;

        focusAreaButton?.SceneObject.SetActive(false);
        for (var i = 0; i < focusAreas.Length; i++) focusAreas[i].SceneObject.SetActive(i < holes);
        if (focusAreas.Length > 0 && ActionManager.GetWorkersCenter is { } workers) focusAreas[0].AnchoredPosition = CanvasPosition(workers(FramedWorkers));
        if (focusAreas.Length > 1 && ActionManager.GetToolBoxCenter is { } board) focusAreas[1].AnchoredPosition = CanvasPosition(board());
        focusAreaPanel?.SetActive(true);
        SetRaycastActive(false);
    }

    public void ActivateFocusTutorialPanel(TutorialStepType type)
    {
        if (!Array.Exists(tutorialFocusAreaInfos, i => i.tutorialStep == type)) focusAreaPanel?.SetActive(false);
    }

    public void OnTutorialExtraStarted(TutorialExtraStepType type)
    {
        if (!Array.Exists(tutorialExtraFocusAreaInfos, i => i.tutorialStep == type)) focusAreaPanel?.SetActive(false);
    }

    public void OnTutorialStepCompleted(TutorialStepType type) => Hide();

    public void OnExtraTutorialStepCompleted(TutorialExtraStepType type) => Hide();

    public void OnGameEnd(bool isGameWin) => Hide();

    public void OnAllTutorialsCompleted()
    {
        focusAreaPanel?.SetActive(false);
        tutorialFocusPanel?.OnFocusAreaButtonClicked.RemoveAllListeners();
        SetRaycastActive(true);
        Tweens.Kill(this);
    }

    /// <summary>Dims the whole screen; the next tap anywhere runs <paramref name="callback"/>.</summary>
    public void StartFocus(Vector3 focusPos, Action callback)
    {
        if (focusAreaButton is not null)
        {
            focusAreaButton.SizeDelta = new Vector2(5000f, 5000f);
            focusAreaButton.AnchoredPosition = Vector2.Zero;
            focusAreaButton.SceneObject.SetActive(true);
        }
        tutorialFocusPanel?.OnFocusAreaButtonClicked.AddListener(callback);
        foreach (var hole in focusAreas) hole.SceneObject.SetActive(false);
        focusAreaPanel?.SetActive(true);
    }

    public void EndFocus() => Hide();

    public void SetFocusParent(Transform to)
    {
        ArgumentNullException.ThrowIfNull(to);
        foreach (var hole in focusAreas)
        {
            if (hole.Parent != to) hole.SetParent(to, worldPositionStays: true);
            if (to == parent) hole.SetAsFirstSibling();
        }
        if (focusAreaButton is not null && focusAreaButton.Parent != to) focusAreaButton.SetParent(to, worldPositionStays: true);
    }

    /// <summary>Whether the focus catches taps (true) or lets them through to what lies beneath (false).</summary>
    public void SetRaycastActive(bool active)
    {
        if (focusAreaBGImage is not null) focusAreaBGImage.RaycastTarget = active;
        foreach (var image in focusAreaImages) image.RaycastTarget = active;
        if (focusAreaButtonImage is not null) focusAreaButtonImage.RaycastTarget = active;
    }

    /// <summary>The size of hole <paramref name="index"/> for this device class.</summary>
    public Vector2 GetRectSize(FocusSizeInfo[] sizes, int index)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        var size = sizes[index];
        if (systemControlManager is { } s) return s.IsIpad ? size.ipad : s.AboveIphone8 ? size.highPhone : size.lowPhone;
        var screen = Runtime.Current.Screen;
        return SystemControlManager.Classify(screen.Width, screen.Height) switch
        {
            DeviceClass.Tablet => size.ipad,
            DeviceClass.TallPhone => size.highPhone,
            _ => size.lowPhone,
        };
    }

    private void Hide()
    {
        focusAreaPanel?.SetActive(false);
        tutorialFocusPanel?.OnFocusAreaButtonClicked.RemoveAllListeners();
        if (parent is not null) SetFocusParent(parent);
        SetRaycastActive(true);
    }

    private Vector2 CanvasPosition(Vector3 world) => canvas is null ? Vector2.Zero : CanvasPoint.Of(world, canvas);
}
