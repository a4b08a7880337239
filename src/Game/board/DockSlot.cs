using LandmarkCrew.Engine;

/// <summary>One slot of the dock where a tapped toolbox lands.</summary>
public class DockSlot : Behaviour
{
}
