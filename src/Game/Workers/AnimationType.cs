namespace LandmarkCrew.Game.Workers;

/// <summary>The animations of a character; the value is what its animator's "anim_mode" parameter holds.</summary>
public enum AnimationType
{
    Running = 1,
    Idle1 = 10,
    Idle2 = 11,
    Idle3 = 12,
    Idle4 = 13,
    Idle5 = 14,
    WorkerBuild = 20,
}
