using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Effects;
using LandmarkCrew.Game.Effects.Particles;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.EndScreens;

/// <summary>The fail screen: the level lost, a big emoji face drawn from <see cref="failParticles"/>, and "Retry", which plays the same level again.</summary>
public sealed class GameFailScreen : Behaviour
{
    public Button? retryButton;
    public Text? failDescriptionTMP;
    public string failTMPPrefix = "Level {0} failed";
    public RectTransform? particleParentTR;
    public ParticleType[] failParticles = [];

    private bool leaving;

    /// <summary>The face shown, once the screen has started.</summary>
    public ParticleType? ShownFace { get; private set; }

    protected override void Start()
    {
        retryButton?.OnClick.AddListener(OnRetryButtonClicked);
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
}
