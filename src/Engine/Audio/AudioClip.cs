namespace LandmarkCrew.Engine;

/// <summary>
/// A sound: either a file the backend decodes (under <c>content/sounds/</c>) or mono samples made in code
/// (<see cref="SoundSynth"/>). Clips are immutable; one clip may play on many sources at once.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? samples;
    private float[]? decoded;
    private bool decodeTried;

    private AudioClip(string name, string? filePath, float[]? samples, int sampleRate, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        FilePath = filePath;
        this.samples = samples;
        SampleRate = sampleRate;
        Length = length;
    }

    public string Name { get; }

    /// <summary>The full path of the sound file, or null for generated samples.</summary>
    public string? FilePath { get; }

    /// <summary>Samples per second (of the file, when it is a WAV file; 0 when unknown).</summary>
    public int SampleRate { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length { get; }

    public bool HasSamples => samples is not null;

    /// <summary>The generated mono samples, -1 to 1; empty for a file clip.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>A clip of mono samples; the clip keeps the array, so the caller must not change it afterwards.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name, null, samples, sampleRate, (float)((double)samples.Length / sampleRate));
    }

    /// <summary>A WAV file; its length comes from the header. Throws when the file is missing or not a WAV file.</summary>
    public static AudioClip FromFile(string name, string path)
    {
        using var stream = File.OpenRead(path);
        WavHeader header;
        try { header = WavHeader.Read(stream); }
        catch (InvalidDataException e) { throw new InvalidDataException($"{path}: {e.Message}", e); }
        return new AudioClip(name, Path.GetFullPath(path), null, header.SampleRate, header.Length);
    }

    /// <summary>A sound file of any format the backend reads, whose length the caller knows.</summary>
    public static AudioClip FromFile(string name, string path, float length)
    {
        if (!(length >= 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "a clip lasts a finite number of seconds, at least 0");
        return new AudioClip(name, Path.GetFullPath(path), null, 0, length);
    }

    /// <summary>
    /// The WAV file <c>content/sounds/<paramref name="fileName"/></c> of the current runtime, named after the file;
    /// null, with one message in the log, when it is missing or unreadable (the game goes on without that sound).
    /// </summary>
    public static AudioClip? FromContent(string fileName)
    {
        var runtime = Runtime.Current;
        var path = runtime.Resources.FileBeside(Path.Combine("sounds", fileName));
        if (path is null)
        {
            runtime.Log.Warning($"Sound sounds/{fileName} is missing under the content folder.");
            return null;
        }
        try { return FromFile(Path.GetFileNameWithoutExtension(fileName), path); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"Cannot read sound {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Mono samples the mixer can read: the generated ones, or a WAV file's decoded on first use (kept from then
    /// on). False for a file the engine cannot decode itself.
    /// </summary>
    internal bool TryGetMixSamples(out ReadOnlySpan<float> mono, out int rate)
    {
        if (samples is not null)
        {
            mono = samples;
            rate = SampleRate;
            return true;
        }
        if (!decodeTried && FilePath is { } path && SampleRate > 0)
        {
            decodeTried = true;
            decoded = WavDecoder.TryReadMono(path);
        }
        mono = decoded;
        rate = SampleRate;
        return decoded is not null;
    }

    public override string ToString() => Name;
}
