/*
 * Lists the hair choices for a figure, `None` being the default.
 */
namespace Sortie.Game.Kit.Models;

public enum HairStyle
{
    None,
    Buzz,
    Short,
    Spiky,
    Bob,
    Ponytail,
    Long,
}
