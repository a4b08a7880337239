/*
 * Builds a scene of parented objects and looping tweens and measures one Runtime.Step over it.
 * Setup builds the scene once and runs two seconds of game time before Frame is measured; the same
 * runtime then carries on from call to call, so a measured frame starts where the previous one
 * ended. BuildScene is also the scene that the --check run steps.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace LandmarkCrew.Engine.Bench;

/// <summary>
/// One engine frame of a busy scene: 500 scene objects (each with a renderer, a collider and a small
/// behaviour) and 2,000 live looping tweens of several kinds. Steady play must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    public const int ObjectCount = 500;
    public const int TweenCount = 2000;

    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = BuildScene();
        for (var i = 0; i < 120; i++) runtime.Step(1 / 60.0); // warm up pools and caches
    }

    [Benchmark(Description = "engine frame: 500 objects, 2,000 tweens")]
    public void Frame() => runtime.Step(1 / 60.0);

    public static Runtime BuildScene()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var mesh = new Mesh("cube",
            [new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [Color.White, Color.White, Color.White],
            [0, 1, 2]);
        var material = new Material("box", Color.White);
        var objects = new SceneObject[ObjectCount];
        var sum = 0f;
        for (var i = 0; i < ObjectCount; i++)
        {
            // The first ten objects are roots and each later one hangs under one of them (object
            // 23 under object 3), so a change to a root's transform reaches 49 children. The
            // parent is already built, since i % 10 is below i here.
            var parent = i >= 10 ? objects[i % 10].Transform : null;
            var o = new SceneObject($"Object {i}", parent);
            o.Transform.LocalPosition = new Vector3(i % 25, 0, i / 25);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            o.AddComponent<BoxCollider>();
            o.AddComponent<Spinner>();
            objects[i] = o;
        }
        for (var i = 0; i < TweenCount; i++)
        {
            var t = objects[i % ObjectCount].Transform;
            // ObjectCount is a multiple of 5, so tweens that pick the same object share one kind:
            // object 1 gets tweens 1, 501, 1001 and 1501, all Scale.
            var tween = (i % 5) switch
            {
                0 => t.LocalMove(t.LocalPosition + new Vector3(0, 1, 0), 1f + i % 7 * 0.1f),
                1 => t.Scale(1.2f, 0.8f),
                2 => t.LocalRotate(new Vector3(0, 90, 0), 1.5f),
                3 => objects[i % ObjectCount].GetComponent<MeshRenderer>()!.Tint(new Color(1, 0.5f, 0.2f), 0.7f),
                _ => rt.Tweens.To(0f, 1f, 0.9f, v => sum += v),
            };
            tween.SetEase(i % 2 == 0 ? Ease.OutBack : Ease.InOutSine).SetLoops(-1, i % 3 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }
        return rt;
    }

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Turns one radian per second, whatever the frame length.
        /// </summary>
        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
    }
}
