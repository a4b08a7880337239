using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// What a queue needs of the worker standing in it: its colour, where it stands, the two walks, the pick-up at the
/// slot, an idle pose and the angry emoji. The pooled worker template carries a component that implements it.
/// </summary>
public interface IQueueWorker
{
    GameItemColor WorkerColor { get; set; }

    Transform Transform { get; }

    /// <summary>Takes the colour and its look, and starts idling.</summary>
    void Init(GameItemColor gameItemColor);

    /// <summary>Walks a computed path to <paramref name="end"/>; the callback runs once on arrival.</summary>
    void Move(Vector3 end, Action? onReachedToDestination, float speedMultiplier);

    /// <summary>Walks straight to <paramref name="point"/>; the callback runs once on arrival.</summary>
    void MovePoint(Vector3 point, Action? onReachedToDestination, float speedMultiplier);

    /// <summary>Takes the promised tool out of the container and carries it to the building.</summary>
    void FetchItem(ToolItem toolItem, ItemContainer itemContainer);

    void SetAnimation(AnimationType animationType, bool isRandom);

    void CreateAngryEmoji();

    Vector3 GetCenterPoint();
}
