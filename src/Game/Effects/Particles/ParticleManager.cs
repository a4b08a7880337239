using System.Numerics;
using System.Text.Json.Serialization;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Effects.Particles;

/// <summary>
/// The particle registry: one template per <see cref="ParticleType"/>, and a pool of idle instances rebuilt at
/// every framework wake-up, so instances of an unloaded scene are never reused.
/// </summary>
public sealed class ParticleManager : ScriptableBase
{
    public const string PoolParentName = "ParticlePool";

    public List<ParticlePool> particles = [];

    [JsonIgnore]
    public List<ParticlePool> particlePool = [];

    [JsonIgnore]
    public Transform? poolParent;

    private int generation;

    // Taking an effect allocates nothing once its instances exist: lookups loop instead of building predicates,
    // the systems are collected into one list, each idle record keeps its own return call, and an instance
    // recoloured through a material keeps its own copy of it.
    private readonly List<ParticleSystem> systemsScratch = [];
    private readonly Dictionary<ParticlePool, Action> returnCalls = [];
    private readonly Dictionary<ParticleSystem, Material> ownMaterials = [];

    public override void Initialize()
    {
        base.Initialize();
        generation++;
        particlePool = [];
        returnCalls.Clear();
        ownMaterials.Clear();
        poolParent = new SceneObject(PoolParentName).Transform;
    }

    /// <summary>
    /// A playing instance of the effect at <paramref name="position"/>, or null when the type has no template.
    /// A zero <paramref name="scale"/> or <paramref name="rotation"/> leaves the instance's own; a
    /// <paramref name="destroyTime"/> other than -1 returns it to the pool after that many seconds of game time.
    /// </summary>
    public ParticleSystem? GetParticle(ParticleType type, Vector3 position, Vector3 scale, Vector3 rotation, Transform? parent, float destroyTime, Material? material)
    {
        var config = ConfigOf(type);
        if (config is null || config.template.Length == 0 || !Runtime.Current.Templates.Contains(config.template)) return null;

        var record = GetParticle(type);
        if (record?.particle is not { IsDestroyed: false } instance)
        {
            Log.Message("Particle Null ", "red");
            return null;
        }

        instance.SetActive(true);
        var systems = systemsScratch;
        systems.Clear();
        instance.GetComponentsInChildren(systems);
        foreach (var s in systems) s.Play();

        instance.Transform.SetParent(parent, worldPositionStays: true);
        instance.Transform.Position = position;
        if (scale.LengthSquared() >= 9.9999994e-11f) instance.Transform.LocalScale = scale;
        if (rotation.LengthSquared() >= 9.9999994e-11f) instance.Transform.EulerAngles = rotation;

        instance.SetActive(true);
        var system = instance.GetComponent<ParticleSystem>() ?? (systems.Count > 0 ? systems[0] : null);
        systems.Clear();
        if (system is null) return null;
        if (material is not null)
        {
            // The copy made for this instance the last time is recoloured again rather than copied once more.
            var own = ownMaterials.TryGetValue(system, out var mine) && ReferenceEquals(system.Material, mine)
                ? mine
                : system.Material?.Clone() ?? new Material(material.Name, material.Color);
            ownMaterials[system] = own;
            own.Color = material.Color;
            own.SetColor(MaterialExtensions.EmissionColorProperty, material.EmissionColor());
            system.Material = own;
        }
        if (!system.PlayOnAwake) system.Play();

        if (destroyTime != -1f)
        {
            if (!returnCalls.TryGetValue(record, out var giveBack)) returnCalls[record] = giveBack = ReturnCall(record);
            Runtime.Current.DelayedCalls.Call(destroyTime, giveBack);
        }
        return system;
    }

    /// <summary>An idle record of the type taken out of the idle list, creating an instance when none is idle.</summary>
    public ParticlePool? GetParticle(ParticleType type)
    {
        var index = IdleIndexOf(type);
        if (index < 0)
        {
            CreateParticle(type);
            index = IdleIndexOf(type);
            if (index < 0) return null;
        }
        var record = particlePool[index];
        particlePool.RemoveAt(index);
        return record;
    }

    /// <summary>Adds one idle instance of the type under the pool holder.</summary>
    public void CreateParticle(ParticleType type)
    {
        var config = ConfigOf(type);
        if (config is null || !Runtime.Current.Templates.Contains(config.template)) return;
        if (poolParent is null || poolParent.SceneObject.IsDestroyed) Initialize();
        var instance = Runtime.Current.Templates.Instantiate(config.template, poolParent);
        particlePool.Add(new ParticlePool { particleType = type, template = config.template, particle = instance, generation = generation });
    }

    public void ReturnToPool(ParticlePool particle)
    {
        if (particlePool.Contains(particle)) return;
        // A return scheduled before the scene was reloaded: the instance went with that scene.
        if (particle.generation != generation || particle.particle is not { IsDestroyed: false } instance) return;
        particlePool.Add(particle);
        instance.SetActive(false);
        instance.Transform.SetParent(poolParent, worldPositionStays: true);
    }

    private ParticlePool? ConfigOf(ParticleType type)
    {
        foreach (var p in particles)
            if (p.particleType == type) return p;
        return null;
    }

    private int IdleIndexOf(ParticleType type)
    {
        for (var i = 0; i < particlePool.Count; i++)
            if (particlePool[i].particleType == type) return i;
        return -1;
    }

    private Action ReturnCall(ParticlePool record) => () => ReturnToPool(record);

    /// <summary>Whether the object's name is the name of a <see cref="ParticleType"/> value.</summary>
    public bool HasEnumList(SceneObject obj) => Enum.TryParse<ParticleType>(obj.Name, out var t) && Enum.IsDefined(t) && t.ToString() == obj.Name;
}
