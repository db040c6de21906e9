namespace Sortie.Game.Kit.Models.Props;

/// <summary>The props a level can place; level files name them in lower camel case ("crate", "lampPost").</summary>
public enum PropKind
{
    Crate,
    Barrel,
    Sandbags,
    Fence,
    Tyres,
    Tree,
    Rock,
    RuinedWallWindow,
    RuinedWallDoor,
    Gravestone,
    DeadTree,
    LampPost,
    Pumpkin,
}
