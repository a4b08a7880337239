namespace LandmarkCrew.Game.Services.Startup;

/// <summary>How the start-up scene runs this time.</summary>
public sealed record StartupSettings
{
    /// <summary>Whether the logo plays; a tester's start straight onto a level or panel goes without it.</summary>
    public bool ShowLogo { get; init; } = true;
}
