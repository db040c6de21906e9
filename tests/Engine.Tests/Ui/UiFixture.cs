/*
 * Builds canvases, panels and buttons for the UI tests from the engine's own components. Canvas
 * makes a root, and the other two hang a child under the parent they are given, so panels can hold
 * further widgets.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Tests.Ui;

/// <summary>Small helpers that build UI the way scene descriptions do.</summary>
internal static class UiFixture
{
    public static GameObject Canvas(GameEngine engine, string name, int order = 0)
    {
        var obj = engine.CreateObject(name);
        obj.AddComponent(new Canvas()).SortingOrder = order;
        obj.AddComponent(new UiRect()).Stretch();
        return obj;
    }

    /// <summary>
    /// The centre is measured from the parent's corner, not from the screen: a child at (200, 150)
    /// in a 400 by 300 panel sits in that panel's middle.
    /// </summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 center, Vector2 size, bool blocks = true)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new UiRect()).Place(Vector2.Zero, center, size);
        obj.AddComponent(new Image { Color = Color.Gray, BlocksPointer = blocks });
        return obj;
    }

    /// <summary>
    /// Without a size the button is 200 by 80. The name doubles as the label's text.
    /// </summary>
    public static (GameObject Object, Button Button) Button(GameObject parent, string name, Vector2 center, Vector2? size = null)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new UiRect()).Place(Vector2.Zero, center, size ?? new Vector2(200, 80));
        obj.AddComponent(new Image());
        var button = obj.AddComponent(new Button());
        var label = obj.CreateChild("Text");
        label.AddComponent(new UiRect()).Stretch();
        label.AddComponent(new Label { Text = name });
        return (obj, button);
    }
}
