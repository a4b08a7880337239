/*
 * Measures the bytes allocated while tweens play and expects zero in two situations: a large fixed
 * set that loops forever, and a steady stream of short tweens that are made and finish. Both tests
 * first run unmeasured frames, so that one-time allocations are behind them, and then hand batches
 * of 100 steps to SteadyAllocation. Each also checks that the kit collected no errors.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Tweening;

/// <summary>An allocation property, not a speed target: steady play must give the collector nothing to do.</summary>
public sealed class TweenAllocationTests
{
    /// <summary>
    /// Shared callbacks, so passing one during the measured frames makes no new delegate.
    /// </summary>
    private static readonly Action Nothing = static () => { };
    private static readonly Action<float> IgnoreFloat = static _ => { };

    [Fact]
    public void A_frame_with_thousands_of_looping_tweens_allocates_nothing()
    {
        var kit = new TweenKit();
        var material = new Material("shared", Color.White);
        var sink = 0f;
        Action<float> store = v => sink = v;
        for (var i = 0; i < 340; i++)
        {
            var obj = new SceneObject($"thing {i}");
            var t = obj.Transform;
            var image = obj.AddComponent<Image>();
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Material = material;
            t.Move(new Vector3(i, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo).OnUpdate(Nothing);
            t.Scale(1.5f, 0.5f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBack).OnStepComplete(Nothing);
            t.LocalRotate(new Vector3(0, 90, 0), 0.9f).SetLoops(-1, LoopType.Incremental);
            image.Fade(0f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            renderer.Tint(Color.Red, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce);
            // Durations from 0.3 to 0.9 s spread the loop ends over different frames, and every
            // second tween runs on unscaled time.
            Tweens.To(0f, 1f, 0.3f + i % 7 * 0.1f, store).SetLoops(-1).SetUpdate(unscaled: i % 2 == 0);
        }
        for (var i = 0; i < 20; i++)
        {
            var t = new SceneObject($"extra {i}").Transform;
            t.Path([new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1)], 1f, PathType.CatmullRom, lookAhead: 0.05f).SetLoops(-1, LoopType.Yoyo);
            new SceneObject($"shaken {i}").Transform.ShakePosition(0.8f, 0.3f).SetLoops(-1);
            var u = new SceneObject($"sequenced {i}").Transform;
            Tweens.Sequence()
                .Append(u.MoveX(2, 0.3f))
                .AppendCallback(Nothing)
                .Join(u.Scale(2f, 0.2f))
                .Append(u.MoveX(0, 0.3f))
                .SetLoops(-1);
            material.Tint(Color.Blue, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }
        // Six tweens on each of 340 objects make 2040, enough for the check even without the
        // extras.
        var live = kit.Tweens.ActiveCount;
        Assert.True(live >= 2000, $"only {live} tweens");

        // 120 frames are 2 s, and the longest loop, the path, takes 1 s.
        kit.Frames(120); // warm up: every code path and loop boundary has run
        var allocated = SteadyAllocation.BytesPerBatch(() =>
        {
            for (var i = 0; i < 100; i++) kit.Runtime.Step(1 / 60.0);
        });

        Assert.Equal(0, allocated);
        // An unchanged count shows that the zero comes from tweens still running, not from ones
        // that dropped out.
        Assert.Equal(live, kit.Tweens.ActiveCount);
        Assert.Empty(kit.Errors);
        // Boxing sink allocates, which does not matter here because the measuring is over.
        GC.KeepAlive(sink);
    }

    [Fact]
    public void Making_and_finishing_tweens_every_frame_allocates_nothing_once_the_pool_is_warm()
    {
        var kit = new TweenKit();
        var things = new Transform[50];
        for (var i = 0; i < things.Length; i++) things[i] = new SceneObject($"thing {i}").Transform;

        void MakeSome(int frame)
        {
            // A move lasts 0.05 s, about three frames, so moves from successive frames overlap on
            // the same transform.
            for (var i = 0; i < things.Length; i++)
                things[i].MoveX(frame % 5, 0.05f).SetEase(Ease.InOutQuad).OnComplete(Nothing);
            Tweens.Sequence().Append(things[0].Scale(2f, 0.05f)).AppendCallback(Nothing).Append(things[0].Scale(1f, 0.05f));
            Tweens.To(0f, 1f, 0.1f, IgnoreFloat).SetId("counter");
            Tweens.Delay(0.05f, Nothing);
            things[1].ShakeRotation(0.1f, 10f);
            // A counter would last 0.1 s, about six frames, so a kill in every third frame ends it
            // early and covers tweens that never complete.
            if (frame % 3 == 0) Tweens.Kill("counter");
        }

        // The longest tweens made here last 0.1 s, so within these 60 frames the number alive at
        // once levels off.
        for (var f = 0; f < 60; f++)
        {
            MakeSome(f);
            kit.Runtime.Step(1 / 60.0);
        }
        var frame = 60;
        var allocated = SteadyAllocation.BytesPerBatch(() =>
        {
            // The counter lives outside the lambda, so a further batch carries on from the last:
            // 60 to 159, then 160 to 259.
            for (var end = frame + 100; frame < end; frame++)
            {
                MakeSome(frame);
                kit.Runtime.Step(1 / 60.0);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Empty(kit.Errors);
    }
}
