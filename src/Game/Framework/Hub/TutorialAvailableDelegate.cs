using LandmarkCrew.Game.Ui.Tutorial;

namespace VelmoraGames;

/// <summary>Answers a question about one tutorial step.</summary>
public delegate bool TutorialAvailableDelegate(TutorialStepType tutorialStep);
