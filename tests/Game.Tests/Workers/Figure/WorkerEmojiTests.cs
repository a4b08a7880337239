/*
 * Takes a worker from the pool on a small board and follows the emoji it shows: choice of kind,
 * place, lifetime, return to the particle pool and reuse. Worker sets up the pools and the board
 * and must be called first in a test. CreateAngryEmoji then leaves its particle in activeParticle,
 * and the tests step the host past the lifetime to see it go. The kind is read back from the
 * particle object's name.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Effects;
using LandmarkCrew.Game.Effects.Particles;
using LandmarkCrew.Game.Tests.Board;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Workers.Figure;

/// <summary>A real pooled worker of the shipped template pulling an angry face in the shipped game scene.</summary>
public sealed class WorkerEmojiTests : IDisposable
{
    /// <summary>
    /// Kinds that must not turn up among the angry faces; both tests compare against this list.
    /// </summary>
    private static readonly ParticleType[] Cheerful =
    [
        ParticleType.EmojiSmile, ParticleType.EmojiHeart, ParticleType.EmojiKiss, ParticleType.EmojiCute,
        ParticleType.EmojiStarstruck, ParticleType.EmojiCool, ParticleType.EmojiLaughSweatdrop,
    ];

    private readonly BoardHost board = new();

    public void Dispose() => board.Dispose();

    private WorkerController Worker(float yaw)
    {
        // The pool description is registered before the board is built and includes workers, so
        // that GetItemFromPool below has a worker to give out.
        board.Runtime.Resources.Add(PoolContainer.ResourceName, """{"pools": [{"type": 20, "prefab": "ToolItem", "size": 24}, {"type": 10, "prefab": "Worker", "size": 4}]}""");
        board.Build([BoardHost.Box(0f, 0f, -3f)], slots: 4);
        var worker = PoolManager.GetItemFromPool(PoolType.Worker, new Vector3(2f, 0f, 6f))!.GetComponent<WorkerController>()!;
        worker.Init(GameItemColor.Blue);
        worker.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return worker;
    }

    [Fact]
    public void The_angry_emoji_shows_at_the_emoji_point_for_its_lifetime_and_then_goes_back_to_the_pool()
    {
        var worker = Worker(yaw: 160f);
        // Uses the worker's own particle manager if it has one and otherwise the shared one, so
        // that the pool checked at the end is the one the emoji returns to.
        var registry = worker.particleManager ?? ActionManager.ParticleManager!.Invoke()!;
        worker.CreateAngryEmoji();

        var emoji = worker.activeParticle;
        Assert.NotNull(emoji);
        // The object is named after its kind behind a fixed prefix: "Particle/EmojiSmile" would
        // give EmojiSmile. Parsing throws if the rest is not a known kind.
        var type = Enum.Parse<ParticleType>(emoji.Name["Particle/".Length..]);
        Assert.Contains(type, worker.angryEmojis);
        Assert.DoesNotContain(type, Cheerful);
        Assert.Same(worker.emojiPoint, emoji.Transform.Parent);
        Assert.True(Vector3.Distance(worker.emojiPoint!.Position, emoji.Transform.Position) < 1e-4f, "the emoji is not at the emoji point");
        Assert.Equal(Layers.Default, emoji.Layer);

        // Checked 0.2 s before the lifetime ends, and again 0.3 s later, which is 0.1 s after it.
        board.Host.RunSeconds(WorkerController.EmojiLifetime - 0.2);
        Assert.True(emoji.ActiveInHierarchy, "the emoji went early");
        var face = emoji.Transform.Find(EmojiFaces.FaceName)!;
        // World scale is used because the emoji hangs under the worker, whose parents' scales also
        // affect the visible size.
        Assert.True(face.LossyScale.X > 0.2f, $"the face is only {face.LossyScale.X} big");
        // It went up with the worker's head, it did not stay behind in the world.
        Assert.True(face.Position.Y > worker.emojiPoint.Position.Y, "the face sank below the emoji point");

        board.Host.RunSeconds(0.3);
        Assert.False(emoji.ActiveInHierarchy, "the emoji is still showing after its lifetime");
        // Being hidden is not enough: the same object has to be listed in the pool, or it could
        // not be handed out again.
        Assert.Contains(registry.particlePool, r => r.particle == emoji);

        // The next emoji of that kind is the same instance, shown again from the start.
        worker.CreateEmoji(type);
        Assert.Same(emoji, worker.activeParticle);
        Assert.True(emoji.ActiveInHierarchy);
        Assert.Same(worker.emojiPoint, emoji.Transform.Parent);
    }

    [Fact]
    public void The_worker_template_pulls_several_kinds_of_annoyed_faces()
    {
        var worker = Worker(yaw: 0f);
        var shown = new HashSet<ParticleType>();
        for (var i = 0; i < 25; i++)
        {
            worker.CreateAngryEmoji();
            Assert.NotNull(worker.activeParticle);
            shown.Add(Enum.Parse<ParticleType>(worker.activeParticle.Name["Particle/".Length..]));
            // Waits out the lifetime before the next emoji, so that each draw starts after the
            // previous one has gone.
            board.Host.RunSeconds(WorkerController.EmojiLifetime + 0.1);
        }
        // Twenty-five draws need to show just four different kinds, so uneven chance is unlikely
        // to fail the test.
        Assert.True(shown.Count >= 4, $"only {string.Join(", ", shown)}");
        Assert.Empty(shown.Intersect(Cheerful));
    }
}
