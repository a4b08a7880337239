using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// The audio manager asset: the configured sound kinds and one pool of audio sources per kind, created on first use
/// and reused. A played source goes back to the pool half a second after its clip ends. Returns are counted in real
/// time, so sources played during a pause (interface clicks) come back too and the pool does not grow with every
/// click; a source is switched on whenever it is taken, since a pause may have switched it off while idle. Each scene
/// gets a fresh pool: returns still pending from the last scene are cancelled, and sources destroyed with their
/// parent are dropped instead of being handed out again.
/// </summary>
public class AudioManager : ScriptableBase
{
    public const string PoolParentName = "AudioPool";

    /// <summary>Seconds a source stays busy after its clip has ended.</summary>
    public const float ReturnDelay = 0.5f;

    public AudioContainer[] sounds = [];

    /// <summary>Idle pooled sources, all kinds mixed.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public List<AudioPool> audioPool = [];

    [System.Text.Json.Serialization.JsonIgnore]
    public Transform? poolParent;

    private readonly List<PoolableSound> created = [];
    private object returns = new();
    private float soundVolume = 1f;

    /// <summary>The player's effects volume (0 to 1), on top of each kind's own; applies at once to sources playing.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public float SoundVolume
    {
        get => soundVolume;
        set
        {
            soundVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            foreach (var p in created)
                if (p.IsAlive && p.source is { IsAlive: true } s && p.currentSoundContainer is { } c) s.Volume = c.clipVolume * soundVolume;
        }
    }

    /// <summary>Where idle sources rest; made again should it have been destroyed with its scene.</summary>
    private Transform PoolParent
    {
        get
        {
            if (poolParent is not { SceneObject.IsAlive: true }) poolParent = new SceneObject(PoolParentName).Transform;
            return poolParent;
        }
    }

    /// <summary>Sources made for the current scene (idle or busy).</summary>
    public int CreatedCount => created.Count;

    public override void Initialize()
    {
        base.Initialize();
        var runtime = Runtime.Current;
        runtime.DelayedCalls.Abort(returns);
        returns = new object();
        audioPool = [];
        created.Clear();
        poolParent = new SceneObject(PoolParentName).Transform;
        ActionManager.GetAudioSource += GetAudio;
        ActionManager.PlayAudio += PlayAudioDelegate;
        ActionManager.GetRandomPitchValue = GetRandomPitchValue;
    }

    /// <summary>Plays a kind at a random pitch of its range; the source, or null when the kind has no clip.</summary>
    public AudioSource? PlayAudioDelegate(SoundType soundType, bool returnToPool, Transform? parent)
    {
        try
        {
            parent ??= PoolParent;
            var source = GetAudio(soundType, false, parent, returnToPool);
            if (source is null) return null;
            source.Pitch = GetRandomPitchValue(soundType);
            source.Play();
            return source;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            Log.Message("ex : " + e.Message);
            return null;
        }
    }

    /// <summary>A ready source of the kind, active and switched on but not started; null when the kind has no clip.</summary>
    public AudioSource? GetAudio(SoundType type, bool playOnAwake, Transform? parent, bool returnPoolOnComplete)
    {
        parent ??= PoolParent;
        if (GetAudioData(type) is not { clip: { } clip }) return null;
        var source = GetPooledSound(type, playOnAwake, parent);
        if (source is null || !source.IsAlive) return null;
        source.SceneObject.SetActive(true);
        source.Enabled = true;
        if (returnPoolOnComplete) ScheduleReturn(source, type, clip);
        return source;
    }

    /// <summary>Plays a kind at the source's current pitch (interface sounds) and gives the source back afterwards.</summary>
    public void PlayAudio(SoundType type, bool playOnAwake, Transform? parent)
    {
        parent ??= PoolParent;
        if (GetAudioData(type) is not { clip: { } clip }) return;
        var source = GetPooledSound(type, playOnAwake, parent);
        if (source is null) return;
        source.SceneObject.SetActive(true);
        source.Enabled = true;
        source.Play();
        ScheduleReturn(source, type, clip);
    }

    public AudioContainer? GetAudioData(SoundType type)
    {
        foreach (var s in sounds)
            if (s.type == type) return s;
        return null;
    }

    /// <summary>An idle source of the kind, or a new one; attached to <paramref name="parent"/> and taken from the idle list.</summary>
    public AudioSource? GetPooledSound(SoundType type, bool playOnAwake, Transform? parent)
    {
        for (var attempt = 0; attempt < 2; attempt++)
        {
            for (var i = 0; i < audioPool.Count; i++)
            {
                var entry = audioPool[i];
                if (entry.audioType != type) continue;
                // Idle sources of a kind are alike: the last entry fills the gap rather than the list shifting.
                var last = audioPool.Count - 1;
                audioPool[i] = audioPool[last];
                audioPool.RemoveAt(last);
                // A source taken away with a parent that has since been destroyed cannot play again.
                if (!entry.sound.IsAlive)
                {
                    i--;
                    continue;
                }
                entry.sound.SceneObject.Transform.SetParent(parent, false);
                entry.sound.PlayOnAwake = playOnAwake;
                entry.sound.Volume = (GetAudioData(type)?.clipVolume ?? 1f) * soundVolume;
                return entry.sound;
            }
            if (attempt == 0) CreatePoolableSound(type, playOnAwake, parent);
        }
        return null;
    }

    public void CreatePoolableSound(SoundType type, bool playOnAwake, Transform? parent)
    {
        if (GetAudioData(type) is not { clip: { } clip } container) return;
        var holder = new SceneObject(type.ToString(), parent ?? PoolParent);
        holder.Name = clip.Name;
        var source = holder.AddComponent<AudioSource>();
        var poolable = holder.AddComponent<PoolableSound>();
        poolable.Init(container);
        poolable.ReturnToPool = () => ReturnToPool(source);
        source.PlayOnAwake = playOnAwake;
        source.Clip = clip;
        source.Volume = container.clipVolume * soundVolume;
        source.Loop = container.loop;
        created.Add(poolable);
        audioPool.Add(new AudioPool(source, type));
    }

    /// <summary>Back to the idle list, inactive, under the pool object; a second return of the same source does nothing.</summary>
    public void ReturnToPool(AudioSource audioItem)
    {
        if (!audioItem.IsAlive) return;
        foreach (var entry in audioPool)
            if (entry.sound == audioItem) return;
        var kind = audioItem.GetComponent<PoolableSound>()?.currentSoundContainer?.type ?? SoundType.Default;
        audioPool.Add(new AudioPool(audioItem, kind));
        audioItem.SceneObject.SetActive(false);
        audioItem.SceneObject.Transform.SetParent(PoolParent, false);
    }

    public float GetRandomPitchValue(SoundType type)
    {
        if (GetAudioData(type) is not { } data) return 1f;
        var (min, max) = (data.pitchRange.X, data.pitchRange.Y);
        if (!(min > 0f) || !(max >= min)) return 1f;
        return min + (float)Runtime.Current.CosmeticRandom.NextDouble() * (max - min);
    }

    // Long enough for the slowest pitch the kind may get, so no clip is cut off by its return.
    private void ScheduleReturn(AudioSource source, SoundType type, AudioClip clip)
    {
        var back = source.GetComponent<PoolableSound>()?.ReturnToPool;
        if (back is null) return;
        var slowest = Math.Min(1f, GetAudioData(type)?.pitchRange.X is > 0f and var low ? low : 1f);
        Runtime.Current.DelayedCalls.Call(clip.Length / slowest + ReturnDelay, back, realTime: true, id: returns);
    }
}
