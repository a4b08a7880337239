using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Board;

/// <summary>Counts lost levels in a row (colour assistance reads the count): a win clears it, a loss adds one.</summary>
public sealed class ItemListener : Behaviour
{
    protected override void Awake() => ActionManager.GameEnd += OnGameEnd;

    public void OnGameEnd(bool isGameWin) => PrefManager.FailCount = isGameWin ? 0 : PrefManager.FailCount + 1;
}
