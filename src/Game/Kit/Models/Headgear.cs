/*
 * Selects which pieces HeadgearDresser builds; HeadDresser skips it for `None`.
 */
namespace Sortie.Game.Kit.Models;

public enum Headgear
{
    None,
    Helmet,
    Cap,
}
