using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Cameras;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy;

/// <summary>
/// A pooled floating text in the 3-D scene ("+5" over where something was won): it rises, optionally with a
/// shake, and goes back to its pool when done. Its tweens carry this component's hash as identifier.
/// Nothing shows one yet; the pool and the template are ready for floating amounts.
/// </summary>
public sealed class GhostText : Behaviour, IPooledObject
{
    public const string TemplateName = "GhostText";

    public GhostCurrencyInfo[] currencyInfo = [];
    public TextMesh? text;
    public Vector3 defaultScale = Vector3.One;
    public CameraMovement? cameraMovement;

    private int TweenId => GetHashCode();

    /// <summary>Shows <paramref name="getText"/> and lets it rise 0.5 to 1 unit in half a second.</summary>
    public void NormalThrow(string getText, Color clr)
    {
        Show(getText, clr);
        var rise = 0.5f + Runtime.Current.Random.NextSingle() * 0.5f;
        Transform.Move(new Vector3(0f, rise, 0f), 0.5f)
            .SetRelative()
            .SetEase(Ease.Linear)
            .SetId(TweenId)
            .OnComplete(ReturnToPool);
    }

    /// <summary>Shows <paramref name="getText"/> with a shake, rising 0.75 to 1.5 units in 1.25 s.</summary>
    public void ShakeThrow(string getText, Color clr)
    {
        Show(getText, clr);
        Transform.ShakeRotation(0.5f, 90f, 10, 90f, fadeOut: true).SetId(TweenId);
        var rise = 0.75f + Runtime.Current.Random.NextSingle() * 0.75f;
        Transform.Move(new Vector3(0f, rise, 0f), 1.25f)
            .SetRelative()
            .SetEase(Ease.Linear)
            .SetId(TweenId)
            .OnComplete(ReturnToPool);
    }

    public void SetColor(Color color)
    {
        if (text is not null) text.Color = color;
    }

    public void OnObjectInstantiate()
    {
        text ??= GetComponentInChildren<TextMesh>(includeInactive: true);
        defaultScale = Transform.LocalScale;
        cameraMovement = CameraMovement.Instance;
    }

    public void OnObjectGetFromPool()
    {
    }

    public void OnObjectReturnToPool() => Transform.LocalScale = defaultScale;

    protected override void OnDestroy() => Tweens.Kill(TweenId);

    /// <summary>The pooled template: a bold white billboard text with a dark outline.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(TemplateName, parent =>
        {
            var obj = new SceneObject(TemplateName, parent);
            var label = new SceneObject("Text", obj.Transform);
            var mesh = label.AddComponent<TextMesh>();
            mesh.FontSize = 0.6f;
            mesh.Billboard = true;
            mesh.OutlineColor = Color.FromHex("#24335A");
            mesh.OutlineWidth = 0.08f;
            obj.AddComponent<GhostText>();
            return obj;
        });
    }

    private void Show(string getText, Color clr)
    {
        if (text is not null) text.Text = getText;
        SetColor(clr);
    }

    private void ReturnToPool() => PoolManager.ReturnItemToPool(SceneObject, PoolType.GhostText);
}
