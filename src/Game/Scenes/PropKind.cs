namespace LandmarkCrew.Game.Scenes;

/// <summary>The kinds of scenery standing round the board.</summary>
public enum PropKind
{
    Bush,
    Flowers,
    Fence,
    Tree,
    Pine,
    Palm,
    Parasol,
    Bucket,
    BeachBall,
    Snowman,
    Cactus,
    CactusBall,
    Rock,
    HayBale,
    Pumpkin,
    Lavender,
    Cone,
    Barrel,
    Crate,
    Lamp,
    Mailbox,
    Lantern,
    Cypress,
    Flag,
}
