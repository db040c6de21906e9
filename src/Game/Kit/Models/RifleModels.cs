/*
 * Assembles three long guns from boxes, tubes and cylinders, each in one method that hangs its
 * parts on the root it is given. WeaponModels.Build picks the method, creates the empty root and
 * then runs it, so the methods return nothing and share no state. Coordinates are metres from the
 * grip, with the front at −Z, up at +Y and the right side at +X. The muzzle, ejector and magazine
 * objects come from WeaponModels helpers, which fix their names.
 */
using System.Numerics;
using Sortie.Engine.Core;
using static Sortie.Game.Kit.Models.ModelParts;
using static Sortie.Game.Kit.Models.WeaponPalette;

namespace Sortie.Game.Kit.Models;

/// <summary>The MP5, the AK47 and the M4.</summary>
internal static class RifleModels
{
    public static void Mp5(GameObject root)
    {
        // Height of the barrel's axis. Receiver, barrel, port, muzzle and ejector take it from
        // here, but the handguard, sights and stock have heights of their own, so changing it
        // alone pulls the gun apart.
        const float bore = 0.068f;
        WeaponModels.Grip(root, Black);
        Tube(root, "Receiver", Gunmetal, new Vector3(0, bore, -0.07f), 0.05f, 0.32f);
        Box(root, "Lower", Black, new Vector3(0, 0.04f, -0.02f), new Vector3(0.034f, 0.03f, 0.12f));
        Tube(root, "Handguard", Black, new Vector3(0, 0.058f, -0.29f), 0.052f, 0.13f);
        // A tube's last two numbers are its diameter and its length about its centre: from −0.35
        // to −0.42 here, starting just inside the handguard, which ends at −0.355.
        Tube(root, "Barrel", Black, new Vector3(0, bore, -0.385f), 0.02f, 0.07f);
        Tube(root, "CockingTube", Gunmetal, new Vector3(0, 0.098f, -0.27f), 0.016f, 0.15f);
        // The 90° roll turns the cylinder's upright axis across the gun, so the sight is a disc
        // 0.03 across and 0.012 wide.
        Cylinder(root, "FrontSight", Black, new Vector3(0, 0.108f, -0.34f), new Vector3(0.03f, 0.012f, 0.03f), new Vector3(0, 0, 90));
        Cylinder(root, "RearSight", Black, new Vector3(0, 0.1f, 0.05f), new Vector3(0.028f, 0.016f, 0.028f), new Vector3(0, 0, 90));
        var magazine = WeaponModels.MagazineGroup(root);
        // A positive pitch swings the lower end forward, towards −Z. The rib shares the tilt and
        // is 0.002 wider, so it shows on both sides.
        Box(magazine, "MagazineBody", Black, new Vector3(0, -0.03f, -0.135f), new Vector3(0.024f, 0.17f, 0.036f), new Vector3(14, 0, 0));
        Box(magazine, "MagazineRib", Gunmetal, new Vector3(0, -0.035f, -0.136f), new Vector3(0.026f, 0.12f, 0.008f), new Vector3(14, 0, 0));
        Box(root, "EjectionPort", Black, new Vector3(0.026f, bore + 0.006f, -0.09f), new Vector3(0.004f, 0.016f, 0.045f));
        Box(root, "CockingHandle", Black, new Vector3(-0.016f, 0.1f, -0.31f), new Vector3(0.02f, 0.01f, 0.01f));
        Box(root, "Selector", Gunmetal, new Vector3(-0.02f, 0.045f, 0.0f), new Vector3(0.004f, 0.012f, 0.02f));
        WeaponModels.SlingLoop(root, Gunmetal, new Vector3(-0.028f, 0.07f, 0.1f));
        Box(root, "LeftStockBar", Gunmetal, new Vector3(-0.018f, 0.07f, 0.18f), new Vector3(0.008f, 0.012f, 0.2f));
        Box(root, "RightStockBar", Gunmetal, new Vector3(0.018f, 0.07f, 0.18f), new Vector3(0.008f, 0.012f, 0.2f));
        Box(root, "ButtPlate", Black, new Vector3(0, 0.05f, 0.275f), new Vector3(0.044f, 0.11f, 0.02f));
        WeaponModels.TriggerGuard(root, Black, 0.028f, -0.02f);
        // The front end of the barrel: −0.385 less half of 0.07. It has to move whenever the
        // barrel's place or length changes.
        WeaponModels.MuzzleAt(root, new Vector3(0, bore, -0.42f));
        WeaponModels.EjectorAt(root, new Vector3(0.03f, bore + 0.006f, -0.09f));
    }

    public static void Ak47(GameObject root)
    {
        const float bore = 0.07f;
        WeaponModels.Grip(root, DarkWood);
        Box(root, "Receiver", Gunmetal, new Vector3(0, 0.065f, -0.06f), new Vector3(0.044f, 0.055f, 0.28f));
        Box(root, "DustCover", Gunmetal, new Vector3(0, 0.097f, -0.07f), new Vector3(0.04f, 0.018f, 0.25f));
        Box(root, "Handguard", Wood, new Vector3(0, 0.058f, -0.3f), new Vector3(0.05f, 0.045f, 0.2f));
        Box(root, "UpperHandguard", Wood, new Vector3(0, 0.095f, -0.29f), new Vector3(0.034f, 0.028f, 0.17f));
        Tube(root, "GasTube", Gunmetal, new Vector3(0, 0.096f, -0.42f), 0.02f, 0.08f);
        Tube(root, "Barrel", Gunmetal, new Vector3(0, bore, -0.485f), 0.02f, 0.17f);
        Box(root, "FrontSight", Gunmetal, new Vector3(0, 0.098f, -0.54f), new Vector3(0.012f, 0.045f, 0.018f));
        Tube(root, "MuzzleBrake", Black, new Vector3(0, bore, -0.585f), 0.024f, 0.03f);
        Box(root, "RearSight", Gunmetal, new Vector3(0, 0.112f, -0.18f), new Vector3(0.02f, 0.012f, 0.03f));

        // The curved magazine: two pieces, the lower one swept forward.
        var magazine = WeaponModels.MagazineGroup(root);
        Box(magazine, "MagazineBody", Gunmetal, new Vector3(0, 0.0f, -0.13f), new Vector3(0.028f, 0.1f, 0.06f), new Vector3(10, 0, 0));
        // The upper end meets the body's lower end: the body's is at about y −0.049, z −0.139 and
        // this one's at y −0.046, z −0.138. A change of tilt or height in one piece needs the
        // other moved.
        Box(magazine, "MagazineCurve", Gunmetal, new Vector3(0, -0.085f, -0.16f), new Vector3(0.028f, 0.09f, 0.055f), new Vector3(30, 0, 0));

        Box(root, "SelectorLever", Gunmetal, new Vector3(0.024f, 0.08f, -0.06f), new Vector3(0.004f, 0.014f, 0.14f));
        Box(root, "ChargingHandle", Gunmetal, new Vector3(0.03f, 0.085f, -0.17f), new Vector3(0.02f, 0.01f, 0.012f));
        Box(root, "GasBlock", Gunmetal, new Vector3(0, 0.085f, -0.46f), new Vector3(0.026f, 0.04f, 0.025f));
        Tube(root, "CleaningRod", Gunmetal, new Vector3(0, 0.045f, -0.49f), 0.006f, 0.16f);
        WeaponModels.SlingLoop(root, Gunmetal, new Vector3(-0.026f, 0.05f, -0.4f));
        Box(root, "Stock", Wood, new Vector3(0, 0.035f, 0.2f), new Vector3(0.04f, 0.07f, 0.26f), new Vector3(-9, 0, 0));
        Box(root, "ButtPlate", Gunmetal, new Vector3(0, 0.012f, 0.33f), new Vector3(0.042f, 0.11f, 0.012f), new Vector3(-9, 0, 0));
        WeaponModels.TriggerGuard(root, Gunmetal, 0.03f, -0.02f);
        // The barrel ends at −0.57, where the 0.03 brake takes over, so the muzzle is the brake's
        // front end.
        WeaponModels.MuzzleAt(root, new Vector3(0, bore, -0.6f));
        WeaponModels.EjectorAt(root, new Vector3(0.026f, 0.085f, -0.08f));
    }

    public static void M4(GameObject root)
    {
        const float bore = 0.086f;
        WeaponModels.Grip(root, Black, 0.1f, -22f);
        Box(root, "LowerReceiver", Black, new Vector3(0, 0.045f, -0.05f), new Vector3(0.034f, 0.05f, 0.2f));
        Box(root, "UpperReceiver", Gunmetal, new Vector3(0, bore, -0.05f), new Vector3(0.034f, 0.045f, 0.22f));
        // The start is the rear end, and the rail runs forward from it: 0.05 to −0.15, with eight
        // ribs 0.025 apart, the first at 0.0375.
        WeaponModels.Rail(root, "Rail", Black, new Vector3(0, 0.112f, 0.05f), 0.2f, 8);
        WeaponModels.Rail(root, "ForeRail", Black, new Vector3(0, 0.112f, -0.16f), 0.17f, 6);
        Box(root, "ChargingHandle", Black, new Vector3(0, 0.105f, 0.06f), new Vector3(0.03f, 0.008f, 0.012f));
        Box(root, "ForwardAssist", Gunmetal, new Vector3(0.022f, 0.095f, 0.02f), new Vector3(0.012f, 0.012f, 0.02f));
        Box(root, "EjectionPort", Black, new Vector3(0.018f, bore, -0.05f), new Vector3(0.003f, 0.018f, 0.05f));
        Box(root, "SideRail", Black, new Vector3(0.026f, bore, -0.25f), new Vector3(0.008f, 0.014f, 0.15f));
        // Rests on the rail's ribs: its underside is 0.138 − 0.0175 = 0.1205, the height of their
        // tops.
        Box(root, "Sight", Black, new Vector3(0, 0.138f, -0.07f), new Vector3(0.03f, 0.035f, 0.07f));
        Tube(root, "SightLens", Glass, new Vector3(0, 0.14f, -0.106f), 0.022f, 0.004f);
        Tube(root, "Handguard", Black, new Vector3(0, bore, -0.25f), 0.046f, 0.18f);
        Box(root, "FrontSight", Black, new Vector3(0, 0.13f, -0.36f), new Vector3(0.012f, 0.06f, 0.02f));
        Tube(root, "Barrel", Gunmetal, new Vector3(0, bore, -0.43f), 0.018f, 0.18f);
        Tube(root, "FlashHider", Black, new Vector3(0, bore, -0.535f), 0.022f, 0.04f);
        var magazine = WeaponModels.MagazineGroup(root);
        Box(magazine, "MagazineBody", Gunmetal, new Vector3(0, -0.025f, -0.1f), new Vector3(0.024f, 0.14f, 0.06f), new Vector3(8, 0, 0));
        // Sits at the tilted body's lower end, about y −0.094, z −0.11, and takes the same 8° so
        // the two stay square.
        Box(magazine, "MagazineBase", Black, new Vector3(0, -0.097f, -0.11f), new Vector3(0.028f, 0.01f, 0.064f), new Vector3(8, 0, 0));
        // Runs from the receiver's back at 0.06 to 0.22, which is 0.03 inside the stock.
        Tube(root, "BufferTube", Black, new Vector3(0, bore, 0.14f), 0.03f, 0.16f);
        Box(root, "Stock", Black, new Vector3(0, 0.065f, 0.24f), new Vector3(0.04f, 0.085f, 0.1f));
        WeaponModels.TriggerGuard(root, Black, 0.028f, -0.02f);
        WeaponModels.MuzzleAt(root, new Vector3(0, bore, -0.555f));
        WeaponModels.EjectorAt(root, new Vector3(0.022f, bore, -0.05f));
    }
}
