using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy;

/// <summary>
/// A pooled flying coin. Tweens move its local position; the interface lays it out by its anchored position, so
/// the coin copies one into the other whenever it moves (its anchors sit at the parent's lower-left corner, so
/// the local position is the canvas point).
/// </summary>
public sealed class CurrencyParticle : Behaviour, IPooledObject
{
    public CurrencyParticle() => SyncAction = Sync;

    /// <summary><see cref="Sync"/> as one cached delegate, for tween updates.</summary>
    public Action SyncAction { get; }

    public void Sync()
    {
        var p = Transform.LocalPosition;
        if (Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(p.X, p.Y);
    }

    public void OnObjectInstantiate()
    {
    }

    public void OnObjectGetFromPool()
    {
        if (Transform is not RectTransform rect) return;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    public void OnObjectReturnToPool()
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
