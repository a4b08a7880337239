namespace LandmarkCrew.Game.Ui.Video;

/// <summary>The clips a video element can name.</summary>
public static class VideoClips
{
    public const string HiddenBoxReveal = "HiddenBoxReveal";
    public const string LinkedPairJump = "LinkedPairJump";

    public static IReadOnlyList<string> Names { get; } = [HiddenBoxReveal, LinkedPairJump];

    public static bool Exists(string name) => Create(name) is not null;

    /// <summary>A fresh clip of the name, or null for a name no clip has.</summary>
    public static VideoClip? Create(string name) => name switch
    {
        HiddenBoxReveal => new HiddenBoxClip(),
        LinkedPairJump => new LinkedPairClip(),
        _ => null,
    };
}
