using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// Plays a sound kind when its object is enabled. With <see cref="returnPoolOnComplete"/> the source goes back to the
/// pool after the clip and the sound plays again on every enable; without it the object keeps the source, and the
/// sound is created on the first enable only.
/// </summary>
public sealed class AudioPlayer : Behaviour
{
    public SoundType audioType = SoundType.Default;
    public Transform? parent;
    public bool returnPoolOnComplete = true;
    public bool shouldCreate = true;

    protected override void OnEnable()
    {
        if (!shouldCreate) return;
        // The hub's audio hook is filled by the audio manager; a scene without one plays nothing rather than failing.
        if (audioType != SoundType.Default) ActionManager.PlayAudio?.Invoke(audioType, returnPoolOnComplete, parent);
        shouldCreate = returnPoolOnComplete;
    }
}
