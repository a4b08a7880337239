using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Video;

/// <summary>
/// The popup that plays an introduction video with its title, description and continue button. It opens on the
/// hub's <c>ShowVideo</c>; while it is open the game's time stands still (one pause per opening) and the video runs
/// on real time. Continue closes it once: the button goes dead on the first press and the closing callback runs
/// once. A request that comes while a video shows waits its turn and opens when that one is closed.
/// </summary>
public sealed class VideoPlayerPanel : UIPanelBase
{
    public const string VIDEO_ELEMENTS_PATH = VideoPlayerElement.Folder;

    public VideoPlayer? videoPlayer;
    public Text? videoTitleTMP;
    public Text? videoDescriptionTMP;
    public Text? continueButtonTMP;
    public Button? continueButton;
    public List<VideoPlayerElement> videoElements = [];
    public Action? onVideoPlayerPanelClosed;
    public RectTransform? card;

    private readonly Queue<(VideoPlayerElement Element, Action? Closed)> waiting = [];
    private bool pauseHeld;

    /// <summary>A video is showing and has not been closed.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The element showing, or null.</summary>
    public VideoPlayerElement? Showing { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        videoElements = VideoPlayerElement.LoadAll(Runtime.Current);
        ActionManager.ShowVideo += OnShowVideoRequested;
        continueButton?.OnClick.AddListener(OnContinueButtonClicked);
    }

    protected override void OnDestroy() => ActionManager.ShowVideo -= OnShowVideoRequested;

    public void OnShowVideoRequested(VideoPlayerElementType type, Action? onVideoClosed)
    {
        var element = videoElements.Find(e => e.VideoType == type);
        if (element is null) return;
        if (IsOpen) waiting.Enqueue((element, onVideoClosed));
        else Open(element, onVideoClosed);
    }

    public void OnContinueButtonClicked()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Showing = null;
        if (continueButton is not null) continueButton.Interactable = false;
        var closed = onVideoPlayerPanelClosed;
        onVideoPlayerPanelClosed = null;
        videoPlayer?.Stop();
        ActivatePanel(false);
        closed?.Invoke();
        if (!IsOpen && waiting.TryDequeue(out var next)) Open(next.Element, next.Closed);
    }

    /// <summary>The base opening or closing, with the game's time held while the panel is open (once per opening).</summary>
    public override void ActivatePanel(bool active, Action? onComplete = null)
    {
        base.ActivatePanel(active, onComplete);
        if (active == pauseHeld) return;
        pauseHeld = active;
        ActionManager.ChangeTimeScaleStatus?.Invoke(active);
    }

    /// <summary>The hidden-box video alone over the level (<c>--panel video</c>).</summary>
    public static void OpenAlone() => Runtime.Current.Scenes.FindObjectOfType<VideoPlayerPanel>()?.DebugVideoPanel(VideoPlayerElementType.TutorialUnknownBox);

    /// <summary>Opens a video by hand, with nothing to call when it closes.</summary>
    public void DebugVideoPanel(VideoPlayerElementType type) => ActionManager.ShowVideo?.Invoke(type, null);

    private void Open(VideoPlayerElement element, Action? onVideoClosed)
    {
        IsOpen = true;
        Showing = element;
        onVideoPlayerPanelClosed = onVideoClosed;
        videoPlayer?.SetClip(VideoClips.Create(element.VideoClip));
        if (videoTitleTMP is not null) videoTitleTMP.Content = element.VideoTitle;
        if (videoDescriptionTMP is not null) videoDescriptionTMP.Content = element.VideoDescription;
        if (continueButtonTMP is not null) continueButtonTMP.Content = element.ContinueButtonText;
        if (continueButton is not null) continueButton.Interactable = true;
        FitCard();
        ActivatePanel(true, PlayVideo);
    }

    // A short or narrow window (landscape) shrinks the card to fit, never beyond its own size.
    private void FitCard()
    {
        if (card is null || GetComponent<Canvas>() is not { } canvas) return;
        var size = card.SizeDelta;
        var scale = MathF.Min(1f, MathF.Min((canvas.Size.X - 60f) / size.X, (canvas.Size.Y - 160f) / size.Y));
        card.LocalScale = new Vector3(MathF.Max(scale, 0.1f), MathF.Max(scale, 0.1f), 1f);
    }

    private void PlayVideo()
    {
        if (IsOpen) videoPlayer?.Play();
    }
}
