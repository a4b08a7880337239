namespace LandmarkCrew.Engine.Tests;

/// <summary>
/// Measures what steady play allocates. The runtime itself may allocate once in a while on a test thread
/// (a method recompiled by the tiered JIT, a type initialiser first touched), so the same batch of frames is
/// measured a few times and the least is kept: an allocation made every frame shows in every batch.
/// </summary>
internal static class SteadyAllocation
{
    public static long BytesPerBatch(Action batch, int attempts = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < attempts && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            batch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
