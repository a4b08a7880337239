using LandmarkCrew.Game.Effects.Particles;
using VelmoraGames;

namespace LandmarkCrew.Game.Workers.Figure;

/// <summary>The emojis the worker template is given: the annoyed faces a worker pulls while it waits too long in line.</summary>
public static class WorkerEmojis
{
    private static readonly ParticleType[] angry =
    [
        ParticleType.EmojiMad, ParticleType.EmojiDisappointed, ParticleType.EmojiSad, ParticleType.EmojiCry,
        ParticleType.EmojiScream, ParticleType.EmojiTearyEyes, ParticleType.EmojiQueasy,
    ];

    /// <summary>A fresh copy for each worker, so one worker's editor list never changes another's.</summary>
    public static ParticleType[] Angry() => (ParticleType[])angry.Clone();
}
