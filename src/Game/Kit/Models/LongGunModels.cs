/*
 * Builds three long guns out of simple coloured pieces hung under the root object the caller
 * passes in. All positions are in the root's space, with the holding hand near the origin, the
 * muzzle towards −Z, up along +Y and the ejection side on +X. Each gun fixes the height of its
 * barrel in a bore constant and uses it again for the muzzle point, so the two stay in line. The
 * sniper rifle and the machine gun put their ammunition pieces under a separate magazine group,
 * and the sniper rifle gets its sight from Scope.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using static Sortie.Game.Kit.Models.ModelParts;
using static Sortie.Game.Kit.Models.WeaponPalette;

namespace Sortie.Game.Kit.Models;

/// <summary>The pump shotgun, the sniper rifle with its scope and the belt-fed machine gun.</summary>
internal static class LongGunModels
{
    public static void Shotgun(GameObject root)
    {
        // Barrel, bead and muzzle point follow this height; the receiver, magazine tube and pump
        // have heights of their own and must be moved by hand if it changes.
        const float bore = 0.08f;

        // The hand holds the wrist of the stock.
        Box(root, "Wrist", Wood, Vector3.Zero, new Vector3(0.036f, 0.05f, 0.13f), new Vector3(-14, 0, 0));
        Box(root, "Stock", Wood, new Vector3(0, -0.02f, 0.18f), new Vector3(0.042f, 0.12f, 0.22f), new Vector3(-6, 0, 0));
        // Repeats the stock's −6° tilt so that the two faces stay parallel; change both together.
        Box(root, "ButtPad", Black, new Vector3(0, -0.03f, 0.295f), new Vector3(0.044f, 0.13f, 0.02f), new Vector3(-6, 0, 0));
        Box(root, "Receiver", Gunmetal, new Vector3(0, 0.06f, -0.1f), new Vector3(0.04f, 0.065f, 0.2f));
        // Centred at −0.45 and 0.5 long, it runs from −0.2, the front face of the receiver, to
        // −0.7, where the muzzle point sits.
        Tube(root, "Barrel", Gunmetal, new Vector3(0, bore, -0.45f), 0.024f, 0.5f);
        Tube(root, "MagazineTube", Gunmetal, new Vector3(0, 0.047f, -0.4f), 0.022f, 0.4f);
        Tube(root, "Pump", Wood, new Vector3(0, 0.05f, -0.35f), 0.046f, 0.16f);
        for (var i = 0; i < 4; i++)
        {
            // At 0.048 across against the pump's 0.046, each ring stands out by 0.001 and so stays
            // visible. The rings lie at −0.3, −0.33, −0.36 and −0.39, within the pump's span of
            // −0.27 to −0.43.
            Tube(root, $"PumpGroove{i}", DarkWood, new Vector3(0, 0.05f, -0.3f - i * 0.03f), 0.048f, 0.006f);
        }

        // Spare shells on the side of the receiver, red hulls on brass heads.
        for (var i = 0; i < 4; i++)
        {
            Tube(root, $"SideShell{i}", Shell, new Vector3(-0.028f, 0.055f, -0.05f - i * 0.022f), 0.018f, 0.05f);
        }

        // The receiver's side is at x = 0.02, so this thin plate reaches from 0.0195 to 0.0225:
        // sunk enough to leave no gap, proud enough not to flicker against the surface.
        Box(root, "EjectionPort", Black, new Vector3(0.021f, 0.07f, -0.1f), new Vector3(0.003f, 0.025f, 0.06f));
        WeaponModels.SlingLoop(root, Gunmetal, new Vector3(-0.02f, 0.03f, 0.25f));
        // The barrel's top is at 0.08 + 0.012 = 0.092, and a bead of radius 0.004 centred at 0.096
        // rests right on it.
        Ball(root, "Bead", Brass, new Vector3(0, bore + 0.016f, -0.69f), new Vector3(0.008f));
        WeaponModels.TriggerGuard(root, Gunmetal, 0.0f, -0.03f);
        WeaponModels.MuzzleAt(root, new Vector3(0, bore, -0.7f));
        // Shares the port's height and depth but lies further out, at 0.026, clear of the plate's
        // outer face.
        WeaponModels.EjectorAt(root, new Vector3(0.026f, 0.07f, -0.1f));
    }

    public static void SniperRifle(GameObject root)
    {
        const float bore = 0.07f;
        var stock = new Color(0.3f, 0.34f, 0.22f);
        WeaponModels.Grip(root, stock, 0.1f, -20f);
        Box(root, "ForeStock", stock, new Vector3(0, 0.045f, -0.28f), new Vector3(0.05f, 0.055f, 0.36f));
        Box(root, "Action", stock, new Vector3(0, 0.05f, -0.04f), new Vector3(0.05f, 0.05f, 0.14f));
        Box(root, "Buttstock", stock, new Vector3(0, 0.03f, 0.2f), new Vector3(0.045f, 0.12f, 0.3f));
        Box(root, "CheekRest", Shade(stock, 0.85f), new Vector3(0, 0.1f, 0.19f), new Vector3(0.04f, 0.03f, 0.16f));
        Box(root, "ButtPad", Black, new Vector3(0, 0.03f, 0.36f), new Vector3(0.047f, 0.125f, 0.02f));
        Tube(root, "Receiver", Gunmetal, new Vector3(0, bore, -0.07f), 0.036f, 0.2f);
        Box(root, "BoltHandle", Gunmetal, new Vector3(0.03f, bore, 0.01f), new Vector3(0.04f, 0.008f, 0.008f));
        Ball(root, "BoltKnob", Black, new Vector3(0.052f, bore, 0.01f), new Vector3(0.016f));
        Tube(root, "Barrel", Gunmetal, new Vector3(0, bore, -0.47f), 0.022f, 0.6f);
        // The barrel ends at −0.47 − 0.3 = −0.77 and the brake covers −0.77 to −0.82, so the
        // muzzle point below has to move if either length changes.
        Tube(root, "MuzzleBrake", Black, new Vector3(0, bore, -0.795f), 0.032f, 0.05f);
        var magazine = WeaponModels.MagazineGroup(root);
        // Hung from the magazine group rather than the root, so it can be handled apart from the
        // rifle. Its top at 0.03 reaches just into the action, whose underside is at 0.025.
        Box(magazine, "MagazineBody", Black, new Vector3(0, 0.01f, -0.08f), new Vector3(0.03f, 0.04f, 0.07f));
        Box(root, "EjectionPort", Black, new Vector3(0.018f, bore + 0.004f, -0.06f), new Vector3(0.003f, 0.016f, 0.05f));
        Scope(root);

        // The bipod stands folded out under the fore-stock, behind the muzzle.
        Cylinder(root, "LeftBipodLeg", Black, new Vector3(-0.04f, -0.06f, -0.44f), new Vector3(0.012f, 0.2f, 0.012f), new Vector3(-10, 0, -18));
        // The opposite rolls splay the legs: with half a length of 0.1, the tops come to about
        // 0.009 from the centre line and the feet to about 0.071.
        Cylinder(root, "RightBipodLeg", Black, new Vector3(0.04f, -0.06f, -0.44f), new Vector3(0.012f, 0.2f, 0.012f), new Vector3(-10, 0, 18));
        WeaponModels.TriggerGuard(root, Black, 0.03f, -0.02f);
        WeaponModels.MuzzleAt(root, new Vector3(0, bore, -0.82f));
        WeaponModels.EjectorAt(root, new Vector3(0.024f, bore + 0.004f, -0.06f));
    }

    public static void MachineGun(GameObject root)
    {
        const float bore = 0.08f;
        WeaponModels.Grip(root, Black);
        Box(root, "Receiver", Gunmetal, new Vector3(0, 0.075f, -0.08f), new Vector3(0.07f, 0.085f, 0.3f));
        Box(root, "FeedCover", Black, new Vector3(0, 0.125f, -0.1f), new Vector3(0.066f, 0.02f, 0.16f));
        Box(root, "Handguard", Black, new Vector3(0, 0.06f, -0.32f), new Vector3(0.06f, 0.055f, 0.18f));
        Tube(root, "Barrel", Gunmetal, new Vector3(0, bore, -0.6f), 0.026f, 0.42f);
        Tube(root, "GasTube", Gunmetal, new Vector3(0, 0.05f, -0.5f), 0.018f, 0.22f);
        // Continues the barrel from −0.81 to −0.85, the depth given to the muzzle point.
        Tube(root, "FlashHider", Black, new Vector3(0, bore, -0.83f), 0.03f, 0.04f);
        Box(root, "FrontSight", Black, new Vector3(0, 0.108f, -0.78f), new Vector3(0.01f, 0.04f, 0.014f));
        // Spans −0.28 to −0.4 and so covers both posts, at −0.29 and −0.39; its underside at 0.147
        // sinks slightly into their tops at 0.15.
        Box(root, "CarryHandle", Black, new Vector3(0, 0.155f, -0.34f), new Vector3(0.016f, 0.016f, 0.12f));
        Box(root, "HandlePostFront", Black, new Vector3(0, 0.125f, -0.39f), new Vector3(0.014f, 0.05f, 0.014f));
        Box(root, "HandlePostRear", Black, new Vector3(0, 0.125f, -0.29f), new Vector3(0.014f, 0.05f, 0.014f));
        var magazine = WeaponModels.MagazineGroup(root);
        Box(magazine, "AmmoBox", Olive, new Vector3(-0.065f, 0.0f, -0.13f), new Vector3(0.07f, 0.11f, 0.11f));
        Box(magazine, "AmmoBoxLid", Shade(Olive, 0.8f), new Vector3(-0.065f, 0.057f, -0.13f), new Vector3(0.074f, 0.008f, 0.114f));
        for (var i = 0; i < 4; i++)
        {
            // Rounds of the belt on their way from the box into the gun.
            Box(magazine, $"Round{i}", Brass, new Vector3(-0.05f + i * 0.012f, 0.065f + i * 0.008f, -0.13f), new Vector3(0.01f, 0.012f, 0.05f));
        }

        Box(root, "Stock", Black, new Vector3(0, 0.055f, 0.17f), new Vector3(0.05f, 0.1f, 0.22f));
        Box(root, "ButtPad", Black, new Vector3(0, 0.055f, 0.285f), new Vector3(0.052f, 0.11f, 0.015f));
        Cylinder(root, "LeftBipodLeg", Black, new Vector3(-0.04f, -0.03f, -0.66f), new Vector3(0.012f, 0.22f, 0.012f), new Vector3(-10, 0, -18));
        Cylinder(root, "RightBipodLeg", Black, new Vector3(0.04f, -0.03f, -0.66f), new Vector3(0.012f, 0.22f, 0.012f), new Vector3(-10, 0, 18));
        WeaponModels.TriggerGuard(root, Black, 0.03f, -0.02f);
        WeaponModels.Rail(root, "Rail", Black, new Vector3(0, 0.137f, -0.02f), 0.14f, 6);
        Box(root, "EjectionPort", Black, new Vector3(0.036f, 0.07f, -0.1f), new Vector3(0.003f, 0.02f, 0.06f));
        WeaponModels.MuzzleAt(root, new Vector3(0, bore, -0.85f));
        WeaponModels.EjectorAt(root, new Vector3(0.04f, 0.07f, -0.1f));
    }

    private static void Scope(GameObject root)
    {
        // Height of the optical axis, 0.065 above the rifle's bore. Tubes, lenses and turrets
        // follow it, but the mounts have a fixed height and must be changed with it.
        const float axis = 0.135f;
        var scope = root.Engine.CreateObject("Scope", root);
        Tube(scope, "Tube", Black, new Vector3(0, axis, -0.05f), 0.03f, 0.28f);
        Tube(scope, "Objective", Black, new Vector3(0, axis, -0.21f), 0.046f, 0.07f);
        Tube(scope, "Eyepiece", Black, new Vector3(0, axis, 0.11f), 0.04f, 0.05f);
        // The objective ends at −0.245, so a lens centred at −0.246 shows just in front of it; the
        // rear lens does the same behind the eyepiece, which ends at 0.135.
        Tube(scope, "FrontLens", Glass, new Vector3(0, axis, -0.246f), 0.04f, 0.003f);
        Tube(scope, "RearLens", Glass, new Vector3(0, axis, 0.136f), 0.034f, 0.003f);
        Cylinder(scope, "ElevationTurret", Gunmetal, new Vector3(0, axis + 0.022f, -0.05f), new Vector3(0.022f, 0.02f, 0.022f));
        // Rolled by 90° because a cylinder stands along Y by default; this one has to stick out to
        // the right.
        Cylinder(scope, "WindageTurret", Gunmetal, new Vector3(0.022f, axis, -0.05f), new Vector3(0.022f, 0.02f, 0.022f), new Vector3(0, 0, 90));
        // Reaches from 0.085 to 0.125, biting into both the receiver's top at 0.088 and the tube's
        // underside at 0.12, so no gap shows.
        Box(scope, "FrontMount", Gunmetal, new Vector3(0, 0.105f, -0.12f), new Vector3(0.02f, 0.04f, 0.02f));
        Box(scope, "RearMount", Gunmetal, new Vector3(0, 0.105f, 0.02f), new Vector3(0.02f, 0.04f, 0.02f));
    }
}
