using LandmarkCrew.Game.Ui.Tutorial;

namespace VelmoraGames;

/// <summary>Asks the tutorial manager to play a step.</summary>
public delegate void TutorialPlayDelegate(TutorialStepType tutorialStep, bool completeIfPassed, Action<TutorialStepType>? onTutorialStepStarted, Action? onPlayProcessFailed);
