/*
 * Assembles hand-held weapons as trees of coloured primitives under a root the caller supplies,
 * with the business end towards −Z. Sizes and offsets are fixed numbers in metres relative to that
 * root, so parts line up only because their numbers agree; moving one means checking its
 * neighbours. Besides the visible pieces, the knife gets an empty marking its tip, and the pistol
 * gets muzzle and ejector points through helpers of WeaponModels.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using static Sortie.Game.Kit.Models.ModelParts;
using static Sortie.Game.Kit.Models.WeaponPalette;

namespace Sortie.Game.Kit.Models;

/// <summary>The knife, the M1911 pistol and the grenade.</summary>
internal static class HandWeaponModels
{
    public static void Knife(GameObject root)
    {
        Box(root, "Handle", Black, Vector3.Zero, new Vector3(0.024f, 0.03f, 0.11f));
        // Ridges sit at z 0.035, 0 and −0.035, 2 mm larger than the handle in width and height so
        // they stand out from it.
        for (var i = 0; i < 3; i++)
        {
            Box(root, $"Ridge{i}", Gunmetal, new Vector3(0, 0, 0.035f - i * 0.035f), new Vector3(0.026f, 0.032f, 0.008f));
        }

        Box(root, "Pommel", Steel, new Vector3(0, 0, 0.06f), new Vector3(0.028f, 0.034f, 0.012f));
        Box(root, "Guard", Steel, new Vector3(0, 0, -0.06f), new Vector3(0.016f, 0.07f, 0.01f));
        Box(root, "Blade", Blade, new Vector3(0, 0.004f, -0.14f), new Vector3(0.004f, 0.032f, 0.15f));
        for (var i = 0; i < 5; i++)
        {
            // Saw teeth on the spine, turned on their corners.
            Box(root, $"Serration{i}", Steel, new Vector3(0, 0.02f, -0.09f - i * 0.012f), new Vector3(0.0036f, 0.008f, 0.008f), new Vector3(45, 0, 0));
        }

        // Slightly thicker than the blade (4.6 mm against 4 mm), so it shows on both flanks
        // instead of being buried.
        Box(root, "Fuller", Steel, new Vector3(0, 0.011f, -0.13f), new Vector3(0.0046f, 0.004f, 0.1f));

        // A square turned on its corner closes the blade in a point.
        Box(root, "Point", Blade, new Vector3(0, 0.001f, -0.215f), new Vector3(0.004f, 0.024f, 0.024f), new Vector3(45, 0, 0));
        // The point's half diagonal is 0.024 × 0.707 ≈ 0.017, so it ends at −0.215 − 0.017 =
        // −0.232; move this marker whenever the blade or point changes.
        Empty(root, WeaponModels.Tip, new Vector3(0, 0.001f, -0.232f));
    }

    public static void Pistol(GameObject root)
    {
        WeaponModels.Grip(root, Gunmetal, 0.1f);
        Box(root, "GripPanels", Wood, new Vector3(0, 0.002f, 0.001f), new Vector3(0.034f, 0.075f, 0.034f), new Vector3(-16, 0, 0));
        // Both magazine pieces hang from this group, so they move together, apart from the frame;
        // their −16 degree tilt matches the grip panels.
        var magazine = WeaponModels.MagazineGroup(root);
        Box(magazine, "MagazineBase", Black, new Vector3(0, -0.052f, 0.015f), new Vector3(0.028f, 0.008f, 0.04f), new Vector3(-16, 0, 0));
        Box(magazine, "MagazineBody", Gunmetal, new Vector3(0, -0.01f, 0.003f), new Vector3(0.022f, 0.08f, 0.03f), new Vector3(-16, 0, 0));
        Box(root, "Frame", Gunmetal, new Vector3(0, 0.058f, -0.055f), new Vector3(0.026f, 0.022f, 0.15f));
        Box(root, "Slide", new Color(0.32f, 0.33f, 0.35f), new Vector3(0, 0.085f, -0.072f), new Vector3(0.03f, 0.032f, 0.21f));
        for (var i = 0; i < 4; i++)
        {
            Box(root, $"Serration{i}", Gunmetal, new Vector3(0, 0.085f, 0.02f - i * 0.007f), new Vector3(0.031f, 0.026f, 0.003f));
        }

        Tube(root, "Bushing", Black, new Vector3(0, 0.085f, -0.178f), 0.016f, 0.006f);
        Box(root, "Hammer", Gunmetal, new Vector3(0, 0.094f, 0.038f), new Vector3(0.008f, 0.02f, 0.01f), new Vector3(-30, 0, 0));
        // Front and rear sights share y 0.104, which keeps the sight line level; their undersides
        // sink 1 mm into the slide, whose top is at 0.101.
        Box(root, "FrontSight", Black, new Vector3(0, 0.104f, -0.168f), new Vector3(0.004f, 0.008f, 0.006f));
        Box(root, "RearSight", Black, new Vector3(0, 0.104f, 0.02f), new Vector3(0.02f, 0.008f, 0.006f));
        WeaponModels.TriggerGuard(root, Gunmetal, 0.03f, -0.02f);
        Box(root, "EjectionPort", Black, new Vector3(0.0155f, 0.09f, -0.04f), new Vector3(0.002f, 0.014f, 0.03f));
        Box(root, "SlideStop", Black, new Vector3(-0.015f, 0.064f, -0.05f), new Vector3(0.004f, 0.008f, 0.02f));
        Box(root, "Safety", Black, new Vector3(-0.015f, 0.075f, 0.02f), new Vector3(0.004f, 0.008f, 0.016f));
        // Sits 3 mm ahead of the bushing's centre, so it must follow if the slide or bushing
        // moves.
        WeaponModels.MuzzleAt(root, new Vector3(0, 0.085f, -0.181f));
        // Same height and z as the ejection port, but further out on the right side of the slide.
        WeaponModels.EjectorAt(root, new Vector3(0.02f, 0.09f, -0.04f));
    }

    public static void Grenade(GameObject root)
    {
        // The checker reads as the grooves of a fragmentation body.
        var body = Ball(root, "Body", Olive, Vector3.Zero, new Vector3(0.058f, 0.07f, 0.058f));
        // Relies on the ball carrying a MeshRenderer; without one this line would throw.
        body.GetComponent<MeshRenderer>()!.Pattern = SurfacePattern.Checker;
        body.GetComponent<MeshRenderer>()!.Tiling = 4f;
        Cylinder(root, "Fuse", Steel, new Vector3(0, 0.04f, 0), new Vector3(0.022f, 0.022f, 0.022f));
        Box(root, "Lever", Steel, new Vector3(0, 0.016f, -0.03f), new Vector3(0.012f, 0.06f, 0.005f), new Vector3(-8, 0, 0));
        Box(root, "LeverTop", Steel, new Vector3(0, 0.05f, -0.018f), new Vector3(0.012f, 0.005f, 0.026f));
        Cylinder(root, "Band", Tan, new Vector3(0, 0.012f, 0), new Vector3(0.06f, 0.008f, 0.06f));
        Cylinder(root, "FuseCap", Gunmetal, new Vector3(0, 0.054f, 0), new Vector3(0.016f, 0.008f, 0.016f));
        // The quarter turn about Z stands the flat disc on edge, its axis pointing sideways.
        Cylinder(root, "PinRing", Steel, new Vector3(0.027f, 0.044f, 0.006f), new Vector3(0.024f, 0.003f, 0.024f), new Vector3(0, 0, 90));
    }
}
