using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Hud;

/// <summary>Builds the minimap's objects under a HUD canvas, as a scene description would.</summary>
public static class MinimapHud
{
    public const string ObjectName = "Minimap";

    /// <summary>Side of the map in reference pixels.</summary>
    public const float DefaultSize = 200f;

    /// <summary>Gap between the map and the screen's top and right edges.</summary>
    public const float DefaultMargin = 20f;

    /// <summary>
    /// A round map in the top-right corner following <paramref name="target"/>: a dark disc, a layer
    /// for blips, and the player's arrow on top of them.
    /// </summary>
    public static Minimap Create(GameObject canvasObject, Transform? target, float size = DefaultSize, float margin = DefaultMargin)
    {
        ArgumentNullException.ThrowIfNull(canvasObject);
        var panel = canvasObject.CreateChild(ObjectName);
        var half = size / 2f;
        panel.AddComponent(new UiRect()).Place(new Vector2(1f, 0f), new Vector2(-margin - half, margin + half), new Vector2(size, size));

        // Nothing here catches the pointer: a click over the map is still a shot.
        panel.AddComponent(new Image { Picture = MinimapPictures.Disc, Color = new Color(0.05f, 0.08f, 0.1f, 0.6f), BlocksPointer = false });

        var rim = panel.CreateChild("Minimap Range Ring");
        rim.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size / 2f, size / 2f));
        rim.AddComponent(new Image { Picture = MinimapPictures.Disc, Color = new Color(1f, 1f, 1f, 0.06f), BlocksPointer = false });

        var layer = panel.CreateChild("Minimap Blips");
        var layerRect = layer.AddComponent(new UiRect()).Stretch();

        var arrow = panel.CreateChild("Player Arrow");
        var arrowRect = arrow.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16, 16));
        arrow.AddComponent(new Image { Picture = MinimapPictures.Arrow, Color = Color.White, BlocksPointer = false });

        return panel.AddComponent(new Minimap { Target = target, BlipLayer = layerRect, PlayerArrow = arrowRect });
    }
}
