namespace LandmarkCrew.Engine;

/// <summary>
/// Fades, disables and lets taps through for a whole interface subtree. Groups combine down the hierarchy
/// (alphas multiply; any group that is not interactable or does not block makes its subtree so) up to and
/// including a group with <see cref="IgnoreParentGroups"/>. A disabled group has no effect.
/// </summary>
public sealed partial class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>False lets taps pass through the subtree's graphics to whatever is below (even fully visible ones).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one do not apply to its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The alpha the groups over <paramref name="obj"/> (its own included) leave it.</summary>
    public static float GetEffectiveAlpha(SceneObject obj)
    {
        Combine(obj, out var a, out _, out _);
        return a;
    }

    public static bool GetEffectiveInteractable(SceneObject obj)
    {
        Combine(obj, out _, out var interactable, out _);
        return interactable;
    }

    public static bool GetEffectiveBlocksRaycasts(SceneObject obj)
    {
        Combine(obj, out _, out _, out var blocks);
        return blocks;
    }

    /// <summary>The first enabled group on an object, or null.</summary>
    internal static CanvasGroup? Of(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { Enabled: true } g && g.IsAlive) return g;
        return null;
    }

    private static void Combine(SceneObject obj, out float alpha, out bool interactable, out bool blocks)
    {
        alpha = 1f;
        interactable = true;
        blocks = true;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            if (Of(t.SceneObject) is not { } g) continue;
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups) break;
        }
    }
}
