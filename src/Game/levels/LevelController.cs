using LandmarkCrew.Engine;

/// <summary>The running level: its toolboxes and data.</summary>
public class LevelController : Behaviour
{
}
