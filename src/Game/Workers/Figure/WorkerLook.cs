using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;

namespace LandmarkCrew.Game.Workers.Figure;

/// <summary>
/// Dresses a <see cref="WorkerFigure"/> in a colour: swaps in the colour's meshes (shared by every worker of that
/// colour and shirt), so a pooled worker can change colour each time it is taken.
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

    /// <summary>Dressed in the game's own shade of the colour.</summary>
    public void SetColor(GameItemColor newColor) => SetColor(newColor, BoardPalette.ColorOf(newColor));

    /// <summary>Dressed in <paramref name="newColor"/> with its symbol, the shirt and hat in <paramref name="shirt"/>.</summary>
    public void SetColor(GameItemColor newColor, Color shirt)
    {
        color = newColor;
        var meshes = WorkerMeshes.For(newColor, shirt);
        if (body is not null) body.Mesh = meshes.Body;
        if (head is not null) head.Mesh = meshes.Head;
        if (armLeft is not null) armLeft.Mesh = meshes.Arm;
        if (armRight is not null) armRight.Mesh = meshes.Arm;
        if (legLeft is not null) legLeft.Mesh = meshes.Leg;
        if (legRight is not null) legRight.Mesh = meshes.Leg;
        if (badge is not null) badge.Mesh = meshes.Badge;
    }
}
