using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// The soft loop under play: the audio manager's <see cref="SoundType.Music"/> kind on a source of its own, so it
/// plays on through a pause (a pause menu is no reason for silence) and never goes back to a pool. It holds still
/// while the window is in the background and goes on where it was when the player comes back.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    private static float volume = 1f;
    private static MusicPlayer? current;

    private AudioSource? source;
    private float clipVolume = 1f;

    /// <summary>The player's music volume (0 mutes it); applies at once to the music playing.</summary>
    public static float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            if (current is { IsAlive: true, source: { IsAlive: true } s } player) s.Volume = player.clipVolume * volume;
        }
    }

    public AudioSource? Source => source;

    protected override void Awake() => current = this;

    protected override void Start()
    {
        var manager = VelmoraManager.HasInstance ? VelmoraManager.Instance.AudioManager : null;
        if (manager?.GetAudioData(SoundType.Music) is not { clip: { } clip } music) return;
        clipVolume = music.clipVolume;
        source = SceneObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = clipVolume * volume;
        source.Play();
    }

    protected override void Update()
    {
        if (source is null) return;
        var away = !Screen.HasFocus;
        if (away == source.IsPaused) return;
        if (away) source.Pause();
        else source.UnPause();
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }
}
