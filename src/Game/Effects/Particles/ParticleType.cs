/*
 * Keys the registry's configuration and idle records; ParticleManager.HasEnumList also compares
 * object names with these member names, so renaming one changes which objects match.
 */
namespace LandmarkCrew.Game.Effects.Particles;

/// <summary>Particle effects the registry hands out.</summary>
public enum ParticleType
{
    Default = 0,
    BlueBuff = 1,
    Dust = 2,
    ToolBoxPop = 3,
    PopSplash = 4,
    EmojiCry = 100,
    EmojiCute = 101,
    EmojiDisappointed = 102,
    EmojiHeart = 103,
    EmojiKiss = 104,
    EmojiLaughSweatdrop = 105,
    EmojiQueasy = 106,
    EmojiSad = 107,
    EmojiSmile = 108,
    EmojiTearyEyes = 109,
    EmojiScream = 110,
    EmojiSinister = 111,
    EmojiMad = 112,
    EmojiStarstruck = 113,
    EmojiCool = 114,
}
