/*
 * Plays a mission past its briefing and looks for HUD graphics that cover the minimap. Active
 * labels and pointer-blocking images are collected from the whole engine, those belonging to the
 * map itself or to a dialog are dropped, and the rest are tested by rectangle. The names of the
 * offenders are kept, so a failure says which objects to move.
 */
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Hud;

namespace Sortie.Game.Tests.Mission.Play;

/// <summary>The minimap stays clear: no button or label of the mission's HUD is placed over it.</summary>
public sealed class MissionHudLayoutTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(1, true)]
    public void Nothing_shown_on_the_hud_overlaps_the_minimap(int level, bool halloween)
    {
        using var m = MissionFixture.Start(level, halloween).Play();
        var map = m.Host.Get(MinimapHud.ObjectName);
        Assert.True(map.ActiveInHierarchy);
        var mapRect = map.GetComponent<UiRect>()!.WorldRect;

        var overlapping = m.Host.Engine.FindAll<Graphic>()
            .Where(g => g is Label or Image { BlocksPointer: true } && g.GameObject.ActiveInHierarchy)
            .Where(g => !Under(g.GameObject, map) && !UnderDialog(g.GameObject))
            .Where(g => g.GameObject.GetComponent<UiRect>() is { } rect && Overlaps(rect.WorldRect, mapRect))
            .Select(g => g.GameObject.Name)
            .ToList();

        Assert.Empty(overlapping);
    }

    private static bool Under(GameObject obj, GameObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool UnderDialog(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ModalPanel>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: if a ends
    /// at 10 and b starts at 10, b.X &lt; a.Right is false.
    /// </summary>
    private static bool Overlaps(UiRectangle a, UiRectangle b) =>
        !a.IsEmpty && !b.IsEmpty && a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
