using System.Numerics;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>One sound kind of the audio manager: its clip, how far its pitch may vary, its volume and whether it loops.</summary>
public sealed class AudioContainer
{
    public SoundType type;
    public AudioClip? clip;

    /// <summary>Minimum and maximum of the random pitch a play through the hub gets.</summary>
    public Vector2 pitchRange = Vector2.One;

    public float clipVolume = 1f;
    public bool loop;
}
