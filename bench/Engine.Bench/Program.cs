/*
 * With --check, warms the FrameBenchmark scene for 600 frames, then averages allocated bytes and
 * time over 3,000 more; other arguments go to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using LandmarkCrew.Engine.Bench;

// "--check": a quick allocation and time reading without BenchmarkDotNet's full runs.
if (args is ["--check"])
{
    var rt = FrameBenchmark.BuildScene();
    for (var i = 0; i < 600; i++) rt.Step(1 / 60.0);
    const int frames = 3000;
    var before = GC.GetAllocatedBytesForCurrentThread();
    var watch = System.Diagnostics.Stopwatch.StartNew();
    for (var i = 0; i < frames; i++) rt.Step(1 / 60.0);
    watch.Stop();
    // Read before the report line, whose formatting allocates on this same thread.
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"{frames} frames: {(double)bytes / frames:F1} B/frame, {watch.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs/frame, {rt.Tweens.ActiveCount} live tweens");
    return bytes == 0 ? 0 : 1;
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
return 0;
