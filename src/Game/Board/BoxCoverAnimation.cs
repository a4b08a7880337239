using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Board;

/// <summary>Opens a lid on its hinge: it swings up, folds away and hides; closing brings it back.</summary>
public sealed class BoxCoverAnimation : Behaviour
{
    public Vector3 openRot = new(-110f, 0f, 0f);
    public Vector3 closeRot = Vector3.Zero;

    private object? tweenId;
    private Vector3 restScale = Vector3.One;

    protected override void Awake()
    {
        tweenId = GetHashCode();
        restScale = Transform.LocalScale;
    }

    /// <summary>Starts the lid's motion and returns its turn.</summary>
    public Tween AnimateCover(bool open)
    {
        tweenId ??= GetHashCode();
        Tweens.Kill(tweenId);
        var tr = Transform;
        if (open)
        {
            var turn = tr.LocalRotate(openRot, 0.3f).SetEase(Ease.Linear).SetId(tweenId);
            tr.Scale(tr.LocalScale with { Z = 0f }, 0.2f).SetDelay(0.2f).SetEase(Ease.Linear).SetId(tweenId)
                .OnComplete(() => SceneObject.SetActive(false));
            return turn;
        }
        SceneObject.SetActive(true);
        tr.LocalScale = restScale;
        return tr.LocalRotate(closeRot, 0.3f).SetEase(Ease.Linear).SetId(tweenId);
    }
}
