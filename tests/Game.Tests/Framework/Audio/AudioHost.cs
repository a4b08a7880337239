using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Scenes;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework.Audio;

/// <summary>
/// A runtime with the pause controller and an audio manager of short test clips (0.1 s each, Hammer at a pitch
/// range), listening to the mix. Real time and game time are stepped by the headless clock.
/// </summary>
internal sealed class AudioHost : IAudioOutput
{
    public const float ClipSeconds = 0.1f;

    public AudioHost()
    {
        ActionManager.ClearActionManagerData();
        Host = new HeadlessHost(new RuntimeOptions { Seed = 3, LogSink = (_, message) => Log.Add(message) });
        AudioSystem.Ensure(Runtime).AddOutput(this);
        new SceneObject("TimeScaleController").AddComponent<TimeScaleController>();
        Manager = NewManager();
        Manager.Initialize();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public AudioManager Manager { get; }

    public List<string> Log { get; } = [];

    /// <summary>Samples of the mix heard since the last <see cref="ClearMix"/>.</summary>
    public List<short> Mix { get; } = [];

    public bool HeardSomething => Mix.Exists(s => s != 0);

    public static AudioManager NewManager() => new()
    {
        Name = "AudioManager",
        sounds =
        [
            Kind(SoundType.BoxSelect),
            Kind(SoundType.Hammer, new Vector2(0.9f, 1.1f)),
            Kind(SoundType.ItemCollect),
            Kind(SoundType.ButtonClick),
        ],
    };

    public void Write(ReadOnlySpan<short> samples) => Mix.AddRange(samples);

    public void ClearMix() => Mix.Clear();

    public void Pause(bool stop) => ActionManager.ChangeTimeScaleStatus?.Invoke(stop);

    public int PooledSourcesOf(SoundType type) => Manager.audioPool.Count(p => p.audioType == type);

    private static AudioContainer Kind(SoundType type, Vector2? pitch = null) => new()
    {
        type = type,
        clip = AudioClip.FromSamples(type.ToString(), Enumerable.Repeat(0.5f, (int)(ClipSeconds * 44100)).ToArray(), 44100),
        pitchRange = pitch ?? Vector2.One,
    };
}
