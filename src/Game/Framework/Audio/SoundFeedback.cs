using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>The click of an interface button: plays its kind at the source's own pitch when the button is clicked.</summary>
public sealed class SoundFeedback : Behaviour
{
    public AudioManager? audioManager;
    public SoundType audioType = SoundType.ButtonClick;

    private Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnPointerClick);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnPointerClick);

    public void OnPointerClick() => (audioManager ?? FindManager())?.PlayAudio(audioType, true, null);

    private static AudioManager? FindManager() => VelmoraManager.HasInstance ? VelmoraManager.Instance.AudioManager : null;
}
