using LandmarkCrew.Engine;
using LandmarkCrew.Game.Bot;
using VelmoraGames;

namespace LandmarkCrew.Game.Board;

/// <summary>
/// Counts lost attempts in a row (colour assistance reads the count): an attempt that ends on the fail screen adds
/// one, however many revives it had on the way; a win clears the count.
/// </summary>
public sealed class ItemListener : Behaviour
{
    protected override void Awake()
    {
        ActionManager.GameEnd += OnGameEnd;
        GameManager.Instance.GameFail += OnGameFail;
    }

    public void OnGameEnd(bool isGameWin)
    {
        // The bot's win when it shows the level is not the player's.
        if (isGameWin && !SolutionShow.IsPlaying) PrefManager.FailCount = 0;
    }

    public void OnGameFail() => PrefManager.FailCount++;
}
