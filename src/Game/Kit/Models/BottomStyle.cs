/*
 * Lists the garments a figure can wear on its legs.
 */
namespace Sortie.Game.Kit.Models;

public enum BottomStyle
{
    Trousers,
    Shorts,
    Skirt,
}
