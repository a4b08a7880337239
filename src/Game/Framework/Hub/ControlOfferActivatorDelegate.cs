namespace VelmoraGames;

/// <summary>Pauses or resumes the offer schedule.</summary>
public delegate void ControlOfferActivatorDelegate(bool pause);
