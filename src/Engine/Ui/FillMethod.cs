/*
 * Selects how an Image shows a partial FillAmount; Horizontal is its default.
 */
namespace Sortie.Engine.Ui;

public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial = 2,
}
