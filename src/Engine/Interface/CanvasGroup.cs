namespace LandmarkCrew.Engine;

/// <summary>Fades, disables and lets taps through for a whole interface subtree.</summary>
public sealed partial class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
