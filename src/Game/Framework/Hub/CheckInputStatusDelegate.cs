namespace VelmoraGames;

/// <summary>Turns tap input off (true) or on (false).</summary>
public delegate void CheckInputStatusDelegate(bool ignoreInput);
