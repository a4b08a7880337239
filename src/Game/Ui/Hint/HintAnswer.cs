using LandmarkCrew.Game.Solver;

namespace LandmarkCrew.Game.Ui.Hint;

/// <summary>The solver's answer to a hint: the outcome and, for <see cref="HintOutcome.SafeBox"/>, the tap to make.</summary>
public readonly record struct HintAnswer(HintOutcome Outcome, PuzzleMove Move)
{
    public static HintAnswer NoSafeBox => new(HintOutcome.NoSafeBox, default);

    public static HintAnswer Unsure => new(HintOutcome.Unsure, default);
}
