namespace LandmarkCrew.Engine;

/// <summary>One playing sound in the model; pooled by the <see cref="AudioSystem"/>.</summary>
internal sealed class AudioVoice
{
    public int Id { get; set; }

    public AudioSource? Source { get; set; }

    public AudioClip Clip { get; set; } = null!;

    /// <summary>Seconds into the clip (at pitch 1).</summary>
    public float Time { get; set; }

    public float VolumeScale { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Paused { get; set; }

    /// <summary>The frame the voice began in; it does not advance in that frame, whose time passed before it.</summary>
    public int StartFrame { get; set; }
}
