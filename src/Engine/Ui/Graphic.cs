using Sortie.Engine.Core;

namespace Sortie.Engine.Ui;

/// <summary>Something drawn in a UI rectangle. A graphic that blocks the pointer stops clicks reaching what lies under it.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool BlocksPointer { get; set; } = true;
}
