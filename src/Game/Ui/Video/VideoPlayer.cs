using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> on its own rectangle, looping, on real time: it keeps running while the game's
/// clock stands still behind a panel.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private VideoClip? clip;
    private SceneObject? stage;

    public VideoClip? Clip => clip;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current loop.</summary>
    public float Time { get; private set; }

    /// <summary>Puts a clip on the stage (the previous one goes), shown at its start and not playing.</summary>
    public void SetClip(VideoClip? next)
    {
        IsPlaying = false;
        Time = 0f;
        if (stage is not null) SceneObject.Destroy(stage);
        stage = null;
        clip = next;
        if (next is null) return;
        stage = InterfaceParts.Stretched("Stage", Transform);
        SceneObject.RectTransform.ClipsChildren = true;
        next.Build(stage.RectTransform);
        next.Show(0f);
    }

    public void Play() => IsPlaying = clip is not null;

    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
        clip?.Show(0f);
    }

    protected override void Update()
    {
        if (!IsPlaying || clip is null) return;
        Time += LandmarkCrew.Engine.Time.UnscaledDeltaTime;
        if (clip.Length > 0f && Time >= clip.Length) Time %= clip.Length;
        clip.Show(Time);
    }
}
