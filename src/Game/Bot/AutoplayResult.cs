using System.Globalization;

namespace LandmarkCrew.Game.Bot;

/// <summary>One level attempt: the stored level number, the level asset, the outcome, game seconds and taps.</summary>
public sealed record AutoplayResult(int Level, string Asset, AutoplayOutcome Outcome, double Seconds, int Taps)
{
    /// <summary>The report line, for example "level 3 (Level 3): won after 41.2 s, 17 taps".</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level} ({Asset}): {Outcome.ToString().ToLowerInvariant()} after {Seconds:0.0} s, {Taps} taps");
}
