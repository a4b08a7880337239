using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// Sits on every pooled audio source. It knows its sound kind, keeps the one callback that returns it to the pool
/// (so a play allocates nothing), and follows the game's pause: while the time scale is 0 the source is switched
/// off, and on again when the last pause is released.
/// </summary>
public sealed class PoolableSound : Behaviour
{
    public AudioSource? source;
    public AudioContainer? currentSoundContainer;

    /// <summary>Gives this source back to the pool it came from; made once.</summary>
    internal Action? ReturnToPool { get; set; }

    public void Init(AudioContainer item)
    {
        currentSoundContainer = item;
        source = GetComponent<AudioSource>();
        ActionManager.ChangeTimeScaleStatus += OnChangeTimeScaleStatus;
    }

    /// <summary>Runs after the pause controller has applied the request, so the time scale is already the new one.</summary>
    public void OnChangeTimeScaleStatus(bool isStopRequested)
    {
        _ = isStopRequested;
        if (source is null || !source.IsAlive) return;
        source.Enabled = Runtime.Current.Clock.TimeScale != 0f;
    }

    protected override void OnDestroy() => ActionManager.ChangeTimeScaleStatus -= OnChangeTimeScaleStatus;
}
