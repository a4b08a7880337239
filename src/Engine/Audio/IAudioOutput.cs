namespace LandmarkCrew.Engine;

/// <summary>
/// Takes the runtime's mixed sound, block by block as the clock advances: mono 16-bit samples at
/// <see cref="AudioSystem.MixRate"/>, one block per frame, as many samples as the frame's real time holds.
/// </summary>
public interface IAudioOutput
{
    void Write(ReadOnlySpan<short> samples);
}
