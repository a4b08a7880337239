using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Effects.Particles;
using VelmoraGames;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// One piece of the landmark. Workers reserve its health one tool at a time; the worker holding the last unit
/// makes it appear with a bounce.
/// </summary>
public class BuildingElement : Behaviour
{
    /// <summary>Seconds the element takes to pop in.</summary>
    public const float AppearTime = 0.45f;

    public int connectedBuildingLevel;
    public int elementHealth = 1;

    private Vector3 shownScale = Vector3.One;
    private bool scaleKnown;

    public int ConnectedBuildingLevel => connectedBuildingLevel;

    /// <summary>Units still to be reserved.</summary>
    public int ElementHealth => elementHealth;

    public bool IsDead => elementHealth <= 0;

    public void SetLevel(int level) => connectedBuildingLevel = level;

    public void SetHealth(int health) => elementHealth = health;

    /// <summary>Whether reserving <paramref name="damagePerHit"/> would use the last unit; changes nothing.</summary>
    public bool IsLastHealth(int damagePerHit) => elementHealth - damagePerHit <= 0;

    /// <summary>Reserves units for a tool on its way; the reservation that uses the last unit tells the building.</summary>
    public bool ReserveHealthDamage(int damagePerHit = 1)
    {
        elementHealth -= damagePerHit;
        if (elementHealth <= 0) ActionManager.OnElementDead?.Invoke(this);
        return elementHealth <= 0;
    }

    /// <summary>A worker's hit: always the hammer sound; with <paramref name="createParticle"/> (the last unit's hit) dust and the pop-in.</summary>
    public bool ConstructIt(bool createParticle)
    {
        ActionManager.PlayTimeDependentSound?.Invoke(SoundType.Hammer);
        if (!createParticle) return false;
        var particles = ActionManager.ParticleManager?.Invoke();
        particles?.GetParticle(ParticleType.Dust, Transform.Position + Vector3.UnitY * 0.5f, Vector3.Zero, Vector3.Zero, null, 3f, null);
        ChangeVisibility(true, true, () => ActionManager.CheckBuildingCompleted?.Invoke(this));
        return true;
    }

    /// <summary>Shows or hides the element; a running pop is finished first so its callback still runs.</summary>
    public void ChangeVisibility(bool active, bool animate, Action? callback)
    {
        if (!scaleKnown)
        {
            shownScale = Transform.LocalScale;
            scaleKnown = true;
        }
        SceneObject.SetActive(active);
        Tweens.Kill(this, complete: true);
        if (animate)
        {
            Transform.LocalScale = Vector3.Zero;
            Transform.Scale(shownScale, AppearTime).SetEase(Ease.OutBack).SetId(this).OnComplete(callback);
            return;
        }
        Transform.LocalScale = shownScale;
        callback?.Invoke();
    }
}
