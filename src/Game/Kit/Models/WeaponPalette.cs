/*
 * Holds the colours the weapon models share, each as red, green and blue parts between 0 and 1.
 * RifleModels and WeaponModels.TriggerGuard read them straight from here, so changing one entry
 * recolours every part that uses it.
 */
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Models;

internal static class WeaponPalette
{
    public static readonly Color Black = new(0.13f, 0.13f, 0.14f);
    public static readonly Color Gunmetal = new(0.25f, 0.26f, 0.28f);
    public static readonly Color Steel = new(0.55f, 0.56f, 0.58f);
    public static readonly Color Blade = new(0.8f, 0.82f, 0.84f);
    public static readonly Color Wood = new(0.5f, 0.3f, 0.15f);
    public static readonly Color DarkWood = new(0.34f, 0.2f, 0.1f);
    public static readonly Color Olive = new(0.33f, 0.36f, 0.22f);
    public static readonly Color Tan = new(0.62f, 0.54f, 0.38f);
    public static readonly Color Brass = new(0.8f, 0.62f, 0.25f);
    public static readonly Color Shell = new(0.7f, 0.12f, 0.1f);
    public static readonly Color Glass = new(0.35f, 0.6f, 0.75f);
}
