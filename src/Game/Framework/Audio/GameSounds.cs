using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// The game's sounds, made by <see cref="SoundSynth"/> so nothing is recorded or downloaded. One family: soft sine
/// and triangle tones in C major, quick attacks, no harsh square waves, peaks well under full scale so that several
/// at once stay clean. Assets name them ("BoxSelect", "Music", ...); each is made once per run and then shared.
/// </summary>
public static class GameSounds
{
    private static readonly Dictionary<string, Func<float[]>> recipes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["BoxSelect"] = BoxSelect,
        ["ItemCollect"] = ItemCollect,
        ["Hammer"] = Hammer,
        ["ButtonClick"] = ButtonClick,
        ["DockRefusal"] = DockRefusal,
        ["CoinCollect"] = CoinCollect,
        ["LevelWin"] = LevelWin,
        ["LevelFail"] = LevelFail,
        ["RewardChime"] = RewardChime,
        ["Music"] = Music,
    };

    // Each sound is made once, by whoever asks first; a thread that asks while another makes it waits for that one.
    private static readonly Dictionary<string, Lazy<AudioClip>> made = Made();

    /// <summary>The names assets may use.</summary>
    public static IEnumerable<string> Names => recipes.Keys;

    /// <summary>The sound of that name, or null when there is none.</summary>
    public static AudioClip? Get(string name) => made.TryGetValue(name, out var clip) ? clip.Value : null;

    /// <summary>
    /// Starts making every sound on a background thread, the music first, so the assets read at start-up find them
    /// made instead of synthesising them one after another on the main thread (the music alone takes tens of
    /// milliseconds). One thread, below the main thread's priority, so the first frames do not wait for it.
    /// </summary>
    public static void MakeAllInBackground()
    {
        var thread = new Thread(static () =>
        {
            // The music is the longest to make and is wanted first.
            _ = made["Music"].Value;
            foreach (var clip in made.Values) _ = clip.Value;
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Sound synthesis",
        };
        thread.Start();
    }

    private static Dictionary<string, Lazy<AudioClip>> Made()
    {
        var lazies = new Dictionary<string, Lazy<AudioClip>>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, recipe) in recipes)
            lazies[name] = new Lazy<AudioClip>(() => SoundSynth.ToClip(name, recipe()), LazyThreadSafetyMode.ExecutionAndPublication);
        return lazies;
    }

    // C major, equal temperament.
    private const float C3 = 130.81f, F2 = 87.31f, G2 = 98f, A2 = 110f;
    private const float E3 = 164.81f, F3 = 174.61f, G3 = 196f, A3 = 220f, B3 = 246.94f;
    private const float C4 = 261.63f, D4 = 293.66f, Eb4 = 311.13f, E4 = 329.63f, F4 = 349.23f, G4 = 392f, A4 = 440f, B4 = 493.88f;
    private const float C5 = 523.25f, D5 = 587.33f, E5 = 659.25f, G5 = 783.99f, A5 = 880f, B5 = 987.77f;
    private const float C6 = 1046.5f, E6 = 1318.51f, G6 = 1567.98f;

    /// <summary>A toolbox tapped: a soft wooden knock with a little upward lift.</summary>
    private static float[] BoxSelect() => SoundSynth.Mix(
        SoundSynth.Sweep(G4, C5, 0.09f, Waveform.Sine, new Envelope(0.002f, 0.05f, 0.25f, 0.03f), 0.55f),
        SoundSynth.Tone(G5, 0.05f, Waveform.Triangle, Envelope.Pluck, 0.12f),
        SoundSynth.NoiseBurst(0.02f, Envelope.Percussive, 0.18f, 0.35f, seed: 3));

    /// <summary>A tool taken from the dock: a bright two-note pling.</summary>
    private static float[] ItemCollect() => SoundSynth.Sequence(
        Bell(C6, 0.06f, 0.32f),
        Bell(G6, 0.16f, 0.32f));

    /// <summary>A hammer on the landmark: a dull knock under a short ring of metal.</summary>
    private static float[] Hammer() => SoundSynth.Mix(
        SoundSynth.Sweep(200f, 110f, 0.11f, Waveform.Sine, new Envelope(0.001f, 0.06f, 0.2f, 0.04f), 0.55f),
        SoundSynth.NoiseBurst(0.05f, new Envelope(0.001f, 0.03f, 0.1f, 0.015f), 0.35f, 0.3f, 0.08f, seed: 11),
        SoundSynth.Tone(1760f, 0.09f, Waveform.Sine, new Envelope(0.001f, 0.02f, 0.3f, 0.06f), 0.1f));

    /// <summary>An interface button: a short soft tick.</summary>
    private static float[] ButtonClick() => SoundSynth.Mix(
        SoundSynth.Sweep(E5, A5, 0.045f, Waveform.Sine, new Envelope(0.001f, 0.025f, 0.2f, 0.015f), 0.45f),
        SoundSynth.NoiseBurst(0.012f, Envelope.Percussive, 0.12f, 0.6f, seed: 5));

    /// <summary>No room in the dock: two low, short, falling notes, a gentle "uh-uh".</summary>
    private static float[] DockRefusal()
    {
        var note = new Envelope(0.004f, 0.04f, 0.6f, 0.03f);
        return SoundSynth.Sequence(
            SoundSynth.Mix(SoundSynth.Tone(G3, 0.09f, Waveform.Triangle, note, 0.5f), SoundSynth.Tone(G4, 0.09f, Waveform.Sine, note, 0.12f)),
            SoundSynth.Silence(0.04f),
            SoundSynth.Mix(SoundSynth.Tone(E3, 0.14f, Waveform.Triangle, note, 0.5f), SoundSynth.Tone(E4, 0.14f, Waveform.Sine, note, 0.12f)));
    }

    /// <summary>A coin landing in the balance: a quick bright ding, B5 to E6.</summary>
    private static float[] CoinCollect() => SoundSynth.Sequence(
        Bell(B5, 0.045f, 0.28f),
        Bell(E6, 0.2f, 0.3f));

    /// <summary>The landmark is finished: a rising arpeggio landing on a bright major chord.</summary>
    private static float[] LevelWin()
    {
        var note = new Envelope(0.004f, 0.06f, 0.55f, 0.04f);
        return SoundSynth.Sequence(
            SoundSynth.Tone(C5, 0.11f, Waveform.Triangle, note, 0.42f),
            SoundSynth.Tone(E5, 0.11f, Waveform.Triangle, note, 0.42f),
            SoundSynth.Tone(G5, 0.11f, Waveform.Triangle, note, 0.42f),
            SoundSynth.Mix(
                SoundSynth.Chord([C5, E5, G5, C6], 0.85f, Waveform.Triangle, new Envelope(0.01f, 0.25f, 0.45f, 0.45f), 0.6f),
                Bell(C6, 0.85f, 0.18f)));
    }

    /// <summary>The level is lost: three soft falling notes, the last sagging. Sad, not harsh.</summary>
    private static float[] LevelFail()
    {
        var note = new Envelope(0.006f, 0.08f, 0.6f, 0.05f);
        return SoundSynth.Sequence(
            SoundSynth.Tone(G4, 0.17f, Waveform.Triangle, note, 0.45f),
            SoundSynth.Tone(Eb4, 0.17f, Waveform.Triangle, note, 0.45f),
            SoundSynth.Sweep(C4, 220f, 0.55f, Waveform.Triangle, new Envelope(0.006f, 0.15f, 0.6f, 0.3f), 0.45f));
    }

    /// <summary>A reward break paid out: a little chime of three bell notes.</summary>
    private static float[] RewardChime() => SoundSynth.Mix(
        Bell(E5, 0.9f, 0.3f),
        SoundSynth.Sequence(SoundSynth.Silence(0.09f), Bell(G5, 0.8f, 0.26f)),
        SoundSynth.Sequence(SoundSynth.Silence(0.18f), Bell(C6, 0.75f, 0.26f)));

    /// <summary>
    /// The soft loop under play: four bars at 96 beats a minute (C, A minor, F, G; 10 s), a quiet pad, a round bass
    /// on every beat and a plucked arpeggio. Each note fades in and out inside its own time, so the loop joins
    /// without a click.
    /// </summary>
    private static float[] Music()
    {
        const float beat = 60f / 96f;
        float[][] chords = [[C4, E4, G4], [A3, C4, E4], [F3, A3, C4], [G3, B3, D4]];
        float[] basses = [C3, A2, F2, G2];
        float[][] arpeggios = [[C5, E5, G5, E5], [A4, C5, E5, C5], [F4, A4, C5, A4], [G4, B4, D5, B4]];
        var bars = new float[4][];
        for (var bar = 0; bar < 4; bar++)
        {
            var pad = SoundSynth.Chord(chords[bar], 4 * beat, Waveform.Sine, new Envelope(0.35f, 0.5f, 0.8f, 0.6f), 0.16f);
            var bassNotes = new float[4][];
            for (var b = 0; b < 4; b++) bassNotes[b] = SoundSynth.Tone(basses[bar], beat, Waveform.Sine, new Envelope(0.01f, 0.2f, 0.5f, 0.2f), b == 0 ? 0.16f : 0.11f);
            var plucks = new float[8][];
            for (var p = 0; p < 8; p++) plucks[p] = SoundSynth.Tone(arpeggios[bar][p % 4], beat / 2f, Waveform.Triangle, new Envelope(0.004f, 0.12f, 0.15f, 0.12f), 0.07f);
            bars[bar] = SoundSynth.Mix(pad, SoundSynth.Sequence(bassNotes), SoundSynth.Sequence(plucks));
        }
        return SoundSynth.Sequence(bars);
    }

    /// <summary>A struck bell: the note and two inharmonic partials that die away faster.</summary>
    private static float[] Bell(float frequency, float seconds, float volume) => SoundSynth.Mix(
        SoundSynth.Tone(frequency, seconds, Waveform.Sine, new Envelope(0.002f, seconds * 0.6f, 0.25f, seconds * 0.35f), volume),
        SoundSynth.Tone(frequency * 2.01f, seconds, Waveform.Sine, new Envelope(0.002f, seconds * 0.3f, 0.1f, seconds * 0.3f), volume * 0.35f),
        SoundSynth.Tone(frequency * 3.98f, seconds * 0.6f, Waveform.Sine, new Envelope(0.001f, seconds * 0.15f, 0f, seconds * 0.1f), volume * 0.12f));
}
