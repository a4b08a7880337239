using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Effects;
using LandmarkCrew.Game.Effects.Particles;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.EndScreens;

/// <summary>
/// The fail screen: the level lost, a big emoji face drawn from <see cref="failParticles"/>, and "Retry", which plays the
/// same level again; after <see cref="WatchHowAfterLosses"/> lost attempts in a row also "Watch how", where the bot plays
/// the level from its start before the player retries.
/// </summary>
public sealed class GameFailScreen : Behaviour
{
    public const string WatchHowLabel = "Watch how";
    public const int WatchHowAfterLosses = 3;

    public Button? retryButton;
    public Button? watchHowButton;
    public Text? failDescriptionTMP;
    public string failTMPPrefix = "Level {0} failed";
    public RectTransform? particleParentTR;
    public ParticleType[] failParticles = [];

    private bool leaving;

    /// <summary>The face shown, once the screen has started.</summary>
    public ParticleType? ShownFace { get; private set; }

    // Shown each time the screen opens: the count of lost attempts already includes this one.
    protected override void OnEnable() => watchHowButton?.SceneObject.SetActive(PrefManager.FailCount >= WatchHowAfterLosses);

    protected override void Start()
    {
        retryButton?.OnClick.AddListener(OnRetryButtonClicked);
        watchHowButton?.OnClick.AddListener(OnWatchHowButtonClicked);
        if (failDescriptionTMP is not null)
            failDescriptionTMP.Content = string.Format(CultureInfo.InvariantCulture, failTMPPrefix, PrefManager.GetLevel);
        if (particleParentTR is null || failParticles.Length == 0) return;
        var face = failParticles[Runtime.Current.Random.Next(failParticles.Length)];
        EmojiFaces.CreateInterface(face, particleParentTR);
        ShownFace = face;
    }

    public void OnRetryButtonClicked()
    {
        if (leaving) return;
        leaving = true;
        if (retryButton is not null) retryButton.Interactable = false;
        ActionManager.ChangeTimeScaleStatus?.Invoke(false);
        GameManager.Instance.RestartLevel();
    }

    /// <summary>The bot shows the level from its start; the player's retry follows the show.</summary>
    public void OnWatchHowButtonClicked()
    {
        if (leaving) return;
        leaving = true;
        if (watchHowButton is not null) watchHowButton.Interactable = false;
        ActionManager.ChangeTimeScaleStatus?.Invoke(false);
        SolutionShow.Begin();
    }
}
