using System.Numerics;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// Base of the popup panels: opening shows the dimming background and scales the panel in from 0 over 0.3 s
/// (out-back, in real time so it runs while the game is paused), or with reduced motion fades it in over that time;
/// closing hides both at once.
/// Builders set <see cref="panelGO"/> before the panel's object first becomes active, so the rest scale is
/// taken from it when the panel is created.
/// </summary>
public class UIPanelBase : Behaviour
{
    public const float OpenDuration = 0.3f;

    public SceneObject? dimeBG;
    public SceneObject? panelGO;
    public Vector3 defaultPanelScale = Vector3.One;

    private bool scaleTaken;

    protected override void Awake() => TakeDefaultScale();

    public virtual void ActivatePanel(bool active, Action? onComplete = null)
    {
        TakeDefaultScale();
        dimeBG?.SetActive(active);
        if (panelGO is null)
        {
            onComplete?.Invoke();
            return;
        }
        panelGO.SetActive(active);
        var id = panelGO.GetHashCode();
        Runtime.Current.Tweens.Kill(id);
        if (!active)
        {
            onComplete?.Invoke();
            return;
        }
        if (ReducedMotion.IsOn)
        {
            FadeIn(panelGO, id, onComplete);
            return;
        }
        panelGO.Transform.LocalScale = Vector3.Zero;
        panelGO.Transform.Scale(defaultPanelScale, OpenDuration)
            .SetEase(Ease.OutBack)
            .SetUpdate(true)
            .SetId(id)
            .OnComplete(onComplete);
    }

    /// <summary>With reduced motion: the panel at its rest scale, fading in over the same time.</summary>
    private void FadeIn(SceneObject panel, int id, Action? onComplete)
    {
        panel.Transform.LocalScale = defaultPanelScale;
        var group = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Fade(1f, OpenDuration).SetEase(Ease.Linear).SetUpdate(true).SetId(id).OnComplete(onComplete);
    }

    private void TakeDefaultScale()
    {
        if (scaleTaken || panelGO is null) return;
        scaleTaken = true;
        panelGO.GetComponent<ObjectSizeSetter>()?.SetSize();
        defaultPanelScale = panelGO.Transform.LocalScale;
    }
}
