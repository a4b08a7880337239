namespace LandmarkCrew.Engine;

/// <summary>How a looping tween continues after each loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play backwards every second loop, so the value goes back and forth.</summary>
    Yoyo,

    /// <summary>Start each loop where the last one ended, adding the change again (a sequence treats this as <see cref="Restart"/>).</summary>
    Incremental,
}
