using Sortie.Engine.Core;

namespace Sortie.Engine.Ui;

/// <summary>A root of UI drawing. Canvases draw in ascending <see cref="SortingOrder"/>; higher ones are on top.</summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            Engine.Ui.CanvasOrderChanged();
        }
    }

    protected override void OnEnable() => Engine.Ui.Register(this);

    protected override void OnDisable() => Engine.Ui.Unregister(this);
}
