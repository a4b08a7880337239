using LandmarkCrew.Engine;

namespace LandmarkCrew.App;

/// <summary>
/// In the window, one full compacting collection a second after each scene is built, once its first frames have run:
/// the torn-down scene, the loading and the first frames' garbage go back to the system. Steady play allocates
/// nothing, so without it that garbage would sit in the heap for the whole level while the renderer's own memory
/// grows beside it (about 11 MB lower a window peak on Level 30, for one pause of about 20 ms). Headless runs leave
/// it out: they load a level several times a second.
/// </summary>
internal static class SceneLoadCompaction
{
    private const float SecondsAfterLoad = 1f;

    public static void Attach(Runtime runtime) => runtime.Scenes.SceneLoaded += _ =>
        runtime.DelayedCalls.Call(SecondsAfterLoad, Compact, realTime: true);

    private static void Compact() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
