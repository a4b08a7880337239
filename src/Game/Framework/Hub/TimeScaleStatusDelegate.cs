namespace VelmoraGames;

/// <summary>One counted pause request (true) or its release (false).</summary>
public delegate void TimeScaleStatusDelegate(bool stopTimeScale);
