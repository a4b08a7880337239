using System.Collections.Concurrent;
using System.Reflection;

namespace LandmarkCrew.Engine;

/// <summary>
/// Which per-frame calls a behaviour type overrides, found once per type, so the frame loop skips the empty
/// ones: most behaviours (renderers, colliders, look setters) do nothing per frame.
/// </summary>
[Flags]
internal enum FramePhases
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class FramePhaseTable
{
    private static readonly ConcurrentDictionary<Type, FramePhases> known = new();

    public static FramePhases Of(Type type) => known.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Behaviour.FixedUpdate)) ? FramePhases.FixedUpdate : 0)
        | (Overrides(t, nameof(Behaviour.Update)) ? FramePhases.Update : 0)
        | (Overrides(t, nameof(Behaviour.LateUpdate)) ? FramePhases.LateUpdate : 0));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
