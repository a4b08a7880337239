using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;

namespace LandmarkCrew.Game.Workers.Figure;

/// <summary>
/// Dresses a <see cref="WorkerFigure"/> in a colour: swaps in the colour's meshes (shared by every worker of that
/// colour), so a pooled worker can change colour each time it is taken.
/// </summary>
public sealed class WorkerLook : Behaviour
{
    public MeshRenderer? body;
    public MeshRenderer? head;
    public MeshRenderer? armLeft;
    public MeshRenderer? armRight;
    public MeshRenderer? legLeft;
    public MeshRenderer? legRight;
    public MeshRenderer? badge;

    private GameItemColor color = GameItemColor.None;

    public GameItemColor Color => color;

    public void SetColor(GameItemColor newColor)
    {
        color = newColor;
        var meshes = WorkerMeshes.For(newColor);
        if (body is not null) body.Mesh = meshes.Body;
        if (head is not null) head.Mesh = meshes.Head;
        if (armLeft is not null) armLeft.Mesh = meshes.Arm;
        if (armRight is not null) armRight.Mesh = meshes.Arm;
        if (legLeft is not null) legLeft.Mesh = meshes.Leg;
        if (legRight is not null) legRight.Mesh = meshes.Leg;
        if (badge is not null) badge.Mesh = meshes.Badge;
    }
}
