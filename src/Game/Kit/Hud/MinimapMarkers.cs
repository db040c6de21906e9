using System.Runtime.CompilerServices;
using Sortie.Engine;

namespace Sortie.Game.Kit.Hud;

/// <summary>
/// The enabled markers of each engine. Kept per engine (and weakly, so a closed engine leaves
/// nothing behind) because tests and tools may run more than one.
/// </summary>
internal static class MinimapMarkers
{
    private static readonly ConditionalWeakTable<GameEngine, List<MinimapMarker>> Lists = new();
    private static readonly List<MinimapMarker> Empty = [];

    public static IReadOnlyList<MinimapMarker> Of(GameEngine engine) =>
        Lists.TryGetValue(engine, out var list) ? list : Empty;

    public static void Add(MinimapMarker marker)
    {
        if (marker.ListIndex >= 0)
        {
            return;
        }

        var list = Lists.GetValue(marker.Engine, _ => []);
        marker.ListIndex = list.Count;
        list.Add(marker);
    }

    public static void Remove(MinimapMarker marker)
    {
        if (marker.ListIndex < 0 || !Lists.TryGetValue(marker.Engine, out var list))
        {
            return;
        }

        // Swap with the last one: order does not matter to the map.
        var index = marker.ListIndex;
        var last = list[^1];
        list[index] = last;
        last.ListIndex = index;
        list.RemoveAt(list.Count - 1);
        marker.ListIndex = -1;
    }
}
