namespace LandmarkCrew.Game.Ui.Hint;

/// <summary>What the solver made of the board a hint was asked on.</summary>
public enum HintOutcome
{
    /// <summary>A tap that keeps the level winnable whatever the shuffles do.</summary>
    SafeBox,

    /// <summary>No tap keeps the level winnable any more: only another slot or a retry can help.</summary>
    NoSafeBox,

    /// <summary>The solver ran out of its budget before it could prove any tap safe.</summary>
    Unsure,
}
