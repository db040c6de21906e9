/*
 * Builds a helicopter as one root with fixed body pieces directly beneath it and separate pivots
 * for what moves. Each rotor and the door is an empty whose children are placed around its own
 * origin, so turning or sliding that one object carries its pieces along. Build runs the section
 * methods and returns the pivots, with a seat marker, in HelicopterParts. The doorway, door and
 * seat share dimensions spread over several methods and must be changed together.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using static Sortie.Game.Kit.Models.ModelParts;

namespace Sortie.Game.Kit.Models;

/// <summary>
/// A transport helicopter from primitives, nose towards −Z, skids at y 0: body, cockpit glass, skids,
/// tail boom with fin, main and tail rotors, and a sliding door on the right side.
/// </summary>
public static class HelicopterModel
{
    /// <summary>
    /// These names are given to the pivots in the object tree, so a lookup by name depends on them
    /// as well as the returned record.
    /// </summary>
    public const string MainRotorName = "MainRotor";
    public const string TailRotorName = "TailRotor";
    public const string DoorName = "Door";
    public const string SeatName = "Seat";

    private static readonly Color Olive = new(0.33f, 0.37f, 0.24f);
    private static readonly Color DarkOlive = new(0.22f, 0.25f, 0.16f);
    /// <summary>
    /// The fourth component is alpha, which makes the glass partly see-through.
    /// </summary>
    private static readonly Color Glass = new(0.45f, 0.62f, 0.72f, 0.55f);
    private static readonly Color Metal = new(0.2f, 0.21f, 0.23f);
    private static readonly Color Blade = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Amber = new(1f, 0.7f, 0.2f);

    public static HelicopterParts Build(GameObject parent, string name = "Helicopter")
    {
        var root = parent.Engine.CreateObject(name, parent);
        Body(root);
        Skids(root);
        Tail(root);
        var main = MainRotor(root);
        var tail = TailRotor(root);
        var door = Door(root);
        // The seat rests on the sill's top (0.575 + 0.075 = 0.65), halfway along the doorway.
        var seat = Empty(root, SeatName, new Vector3(0.85f, 0.65f, 0.3f));
        return new HelicopterParts(root, main, tail, door, seat);
    }

    private static void Body(GameObject root)
    {
        // The cabin's right side is built round the doorway, so whoever sits in it shows once the door slides back.
        Box(root, "Cabin", Olive, new Vector3(-0.2f, 1.35f, 0.2f), new Vector3(1.7f, 1.7f, 3.2f));
        // The pillars leave a gap from z −0.35 to 0.95, and the sill and lintel one from y 0.65 to
        // 1.95: a 1.3 by 1.3 opening, the size of the door panel.
        Box(root, "PillarFront", Olive, new Vector3(0.85f, 1.35f, -0.875f), new Vector3(0.4f, 1.7f, 1.05f));
        Box(root, "PillarBack", Olive, new Vector3(0.85f, 1.35f, 1.375f), new Vector3(0.4f, 1.7f, 0.85f));
        Box(root, "Lintel", Olive, new Vector3(0.85f, 2.075f, 0.3f), new Vector3(0.4f, 0.25f, 1.3f));
        Box(root, "Sill", DarkOlive, new Vector3(0.85f, 0.575f, 0.3f), new Vector3(0.4f, 0.15f, 1.3f));
        // The cabin is a solid box ending at x 0.65; this dark sheet covers its olive wall behind
        // the doorway so the opening reads as an interior.
        Box(root, "Interior", new Color(0.08f, 0.09f, 0.07f), new Vector3(0.66f, 1.3f, 0.3f), new Vector3(0.02f, 1.3f, 1.3f));
        Box(root, "Belly", DarkOlive, new Vector3(0, 0.55f, 0.2f), new Vector3(1.9f, 0.2f, 3f));
        Box(root, "Roof", DarkOlive, new Vector3(0, 2.28f, 0.3f), new Vector3(1.6f, 0.25f, 2.2f));
        Box(root, "Engine", Metal, new Vector3(0, 2.5f, 0.8f), new Vector3(1f, 0.35f, 1.3f));
        Ball(root, "Nose", Olive, new Vector3(0, 1.3f, -1.45f), new Vector3(2f, 1.6f, 1.4f));
        Ball(root, "Cockpit", Glass, new Vector3(0, 1.55f, -1.6f), new Vector3(1.8f, 1.2f, 1.3f));
        Box(root, "Windscreen", Glass, new Vector3(0, 1.75f, -1.1f), new Vector3(1.7f, 0.7f, 0.5f), new Vector3(-25, 0, 0));
        Box(root, "StripeLeft", Amber, new Vector3(-1.06f, 1.05f, 0.2f), new Vector3(0.02f, 0.12f, 3f));
        // Shorter than the left stripe: it starts at z 1.2, behind the doorway, so it does not
        // cross the opening.
        Box(root, "StripeRight", Amber, new Vector3(1.06f, 1.05f, 1.5f), new Vector3(0.02f, 0.12f, 0.6f));
        Glow(Ball(root, "Beacon", new Color(1f, 0.2f, 0.15f), new Vector3(0, 2.72f, 1.4f), new Vector3(0.14f, 0.14f, 0.14f)));
    }

    private static void Skids(GameObject root)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var label = side < 0 ? "Left" : "Right";
            // Rods stand along Y until turned, so 90 degrees about X lays the skid along Z; at
            // 0.12 thick and centred at 0.06, it touches y 0.
            Rod(root, $"Skid{label}", Metal, new Vector3(side * 0.95f, 0.06f, 0.1f), 0.12f, 3.6f, new Vector3(90, 0, 0));
            // Leaning by `side` spreads the feet outwards: 0.85 + 0.3 × sin 15° ≈ 0.93, which
            // lands inside the skid at 0.95.
            Rod(root, $"StrutFront{label}", Metal, new Vector3(side * 0.85f, 0.3f, -0.7f), 0.09f, 0.6f, new Vector3(0, 0, side * 15f));
            Rod(root, $"StrutBack{label}", Metal, new Vector3(side * 0.85f, 0.3f, 0.9f), 0.09f, 0.6f, new Vector3(0, 0, side * 15f));
        }
    }

    private static void Tail(GameObject root)
    {
        // Starts at z 1.6, inside the cabin that ends at 1.8, so no gap shows at the joint.
        Box(root, "TailBoom", Olive, new Vector3(0, 1.75f, 3.5f), new Vector3(0.5f, 0.5f, 3.8f));
        Box(root, "TailFin", DarkOlive, new Vector3(0, 2.35f, 5.3f), new Vector3(0.12f, 1.1f, 0.7f), new Vector3(-20, 0, 0));
        Box(root, "Stabiliser", DarkOlive, new Vector3(0, 1.8f, 4.9f), new Vector3(1.4f, 0.08f, 0.4f));
    }

    private static GameObject MainRotor(GameObject root)
    {
        var rotor = Empty(root, MainRotorName, new Vector3(0, 2.85f, 0.4f));
        Cylinder(rotor, "Hub", Metal, Vector3.Zero, new Vector3(0.35f, 0.25f, 0.35f));
        // Two crossed bars through the hub make four blades, each reaching 4.25 m from the spin
        // axis.
        Box(rotor, "BladeA", Blade, Vector3.Zero, new Vector3(0.3f, 0.05f, 8.5f));
        Box(rotor, "BladeB", Blade, Vector3.Zero, new Vector3(8.5f, 0.05f, 0.3f));
        return rotor;
    }

    private static GameObject TailRotor(GameObject root)
    {
        // Turned so that its spin axis (local Y) points sideways.
        var rotor = Empty(root, TailRotorName, new Vector3(0.22f, 2.2f, 5.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        Cylinder(rotor, "Hub", Metal, Vector3.Zero, new Vector3(0.14f, 0.12f, 0.14f));
        Box(rotor, "BladeA", Blade, Vector3.Zero, new Vector3(0.12f, 0.03f, 1.3f));
        Box(rotor, "BladeB", Blade, Vector3.Zero, new Vector3(1.3f, 0.03f, 0.12f));
        return rotor;
    }

    private static GameObject Door(GameObject root)
    {
        // The panel's inner face is at x 1.055, just outside the pillars' 1.05, so the door can
        // slide along Z without cutting into them.
        var door = Empty(root, DoorName, new Vector3(1.08f, 1.3f, 0.3f));
        Box(door, "Panel", Olive, Vector3.Zero, new Vector3(0.05f, 1.3f, 1.3f));
        Box(door, "Window", Glass, new Vector3(0.02f, 0.25f, 0f), new Vector3(0.04f, 0.4f, 0.8f));
        Box(door, "Handle", Metal, new Vector3(0.05f, -0.05f, -0.5f), new Vector3(0.04f, 0.06f, 0.2f));
        return door;
    }
}
