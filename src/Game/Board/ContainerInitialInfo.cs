namespace LandmarkCrew.Game.Board;

/// <summary>A colour and how many tools of it.</summary>
public sealed class ContainerInitialInfo
{
    public GameItemColor color;
    public int count;

    public ContainerInitialInfo()
    {
    }

    public ContainerInitialInfo(GameItemColor color, int count)
    {
        this.color = color;
        this.count = count;
    }

    public override string ToString() => $"{color} x{count}";
}
