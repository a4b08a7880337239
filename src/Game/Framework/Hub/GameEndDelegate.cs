namespace VelmoraGames;

/// <summary>The level ended, won or lost.</summary>
public delegate void GameEndDelegate(bool isGameWin);
