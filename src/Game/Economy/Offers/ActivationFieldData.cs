using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Economy.Offers;

/// <summary>One label of the take button and the object that shows it.</summary>
public sealed class ActivationFieldData
{
    public ActivationFieldType fieldType;
    public SceneObject? fieldGO;

    public void ChangeActiveState(bool active) => fieldGO?.SetActive(active);
}
