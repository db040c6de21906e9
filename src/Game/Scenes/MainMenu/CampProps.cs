/*
 * Builds the menu camp's static scenery out of coloured primitives. A builder first calls Group
 * for an empty object at the given foot and yaw, then calls Part for the pieces, and hands the
 * group back (Bench returns nothing). Piece positions are centres in the group's own space, with Y
 * up from the ground and +Z as the front, so moving or turning the group carries the whole prop.
 * The palette of colours is the one thing the builders share; none depends on another having run,
 * so they can be called in any order.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// The pieces of the menu's camp, each a small group of primitives under one object standing on the
/// ground at its foot: the batcher draws a whole group as one mesh, and the camp never moves.
/// A tent's roof is a box turned 45° about its ridge with its lower half in the walls or the ground,
/// so it shows as a triangular prism.
/// </summary>
internal static class CampProps
{
    /// <summary>
    /// The palette is shared between props, so changing one colour touches several: CanvasDark
    /// covers the command post's roof, the tower's roof and the truck's cover, while Olive paints
    /// the truck, the long crate and a drum.
    /// </summary>
    private static readonly Color Canvas = new(0.33f, 0.37f, 0.22f);
    private static readonly Color CanvasDark = new(0.26f, 0.29f, 0.18f);
    private static readonly Color Doorway = new(0.07f, 0.07f, 0.06f);
    private static readonly Color Timber = new(0.42f, 0.3f, 0.19f);
    private static readonly Color TimberDark = new(0.3f, 0.21f, 0.14f);
    private static readonly Color Sacking = new(0.6f, 0.53f, 0.37f);
    private static readonly Color Olive = new(0.29f, 0.33f, 0.2f);
    private static readonly Color Rubber = new(0.09f, 0.09f, 0.1f);
    private static readonly Color Steel = new(0.55f, 0.56f, 0.58f);
    private static readonly Color Glass = new(0.14f, 0.18f, 0.22f);

    public static GameObject Group(GameObject parent, string name, Vector3 foot, float yaw = 0f)
    {
        // The foot is relative to the parent, and yaw is in degrees about the upright axis. Scale
        // is left alone, so sizes given to the parts keep their meaning.
        var group = parent.Engine.CreateObject(name, parent);
        group.Transform.LocalPosition = foot;
        group.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return group;
    }

    public static GameObject Part(GameObject group, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 size,
        Vector3? rotation = null, SurfacePattern pattern = SurfacePattern.None, float tiling = 1f)
    {
        // The position is the part's centre: a box of height h stands on the ground only at Y = h
        // / 2. Leaving out the rotation means no turn.
        var part = ModelBuilder.Part(group, name, shape, color, position, size, rotation ?? Vector3.Zero, pattern);
        // Tiling is set on the finished renderer because the builder call above takes only the
        // pattern. The part is returned so that callers can adjust the renderer further, as the
        // lamp and the flames do with Unlit.
        part.GetComponent<MeshRenderer>()!.Tiling = tiling;
        return part;
    }

    /// <summary>The command post: a long walled tent, its ridge across the view and its door on the front.</summary>
    public static GameObject CommandPost(GameObject parent, Vector3 foot, Vector3 size)
    {
        var tent = Group(parent, "CommandPost", foot);
        // A square turned 45° is side × √2 across, so dividing by √2 makes the roof exactly as
        // wide as the walls at their top. With size.Z = 4, side is 2.83 and the ridge stands 2
        // above the walls.
        var side = size.Z / MathF.Sqrt(2f);
        Part(tent, "PostWalls", PrimitiveShape.Box, Canvas, new Vector3(0, size.Y / 2f, 0), size, pattern: SurfacePattern.Noise, tiling: 2f);
        // Centred on the wall top and turned about X, the axis the ridge runs along. The extra 0.2
        // in length gives a 0.1 overhang at each end.
        Part(tent, "PostRoof", PrimitiveShape.Box, CanvasDark, new Vector3(0, size.Y, 0), new Vector3(size.X + 0.2f, side, side), new Vector3(45f, 0, 0), SurfacePattern.Noise, 2f);
        // Centred 0.01 in front of the wall and 0.04 thick, so its face stands 0.03 proud; flush
        // with the wall, the two surfaces would flicker. The flap next to it reaches 0.055 and so
        // stays in front of the door where they overlap.
        Part(tent, "PostDoor", PrimitiveShape.Box, Doorway, new Vector3(size.X * 0.36f, 0.65f, size.Z / 2f + 0.01f), new Vector3(0.9f, 1.3f, 0.04f));
        Part(tent, "PostDoorFlap", PrimitiveShape.Box, CanvasDark, new Vector3(size.X * 0.36f - 0.55f, 0.75f, size.Z / 2f + 0.03f), new Vector3(0.3f, 1.4f, 0.05f), new Vector3(0, 0, -6f));
        return tent;
    }

    /// <summary>A two-man tent, its open end towards the front.</summary>
    public static GameObject PupTent(GameObject parent, string name, Vector3 foot, float yaw, float width, float length)
    {
        var tent = Group(parent, name, foot, yaw);
        // Same sum as the command post's roof, but turned about Z and centred on the ground, so
        // the lower half is buried. The ridge is width / 2 high: a width of 2 gives a side of 1.41
        // and a height of 1.
        var side = width / MathF.Sqrt(2f);
        Part(tent, name + "Canvas", PrimitiveShape.Box, Canvas, Vector3.Zero, new Vector3(side, side, length), new Vector3(0, 0, 45f), SurfacePattern.Noise, 1.5f);
        // A smaller square with the same centre and turn as the canvas, so the opening is a
        // triangle with the tent's own slope, 62% of its height.
        var door = side * 0.62f;
        Part(tent, name + "Door", PrimitiveShape.Box, Doorway, new Vector3(0, 0, length / 2f + 0.005f), new Vector3(door, door, 0.02f), new Vector3(0, 0, 45f));
        Part(tent, name + "Pole", PrimitiveShape.Cylinder, Timber, new Vector3(0, side * 0.75f, length / 2f + 0.05f), new Vector3(0.05f, side * 1.5f, 0.05f));
        return tent;
    }

    /// <summary>A timber watchtower: four legs braced on two faces, a railed platform, a pointed roof and a lamp.</summary>
    public static GameObject Watchtower(GameObject parent, Vector3 foot, float yaw, float height, Color lampColor)
    {
        var tower = Group(parent, "Watchtower", foot, yaw);
        // Half the distance between leg centres. The brace sums below use it too, so the braces
        // keep meeting the legs if it changes; the deck, rails and roof have their own fixed
        // sizes.
        const float half = 1f;
        foreach (var (x, z, i) in new[] { (-half, -half, 1), (half, -half, 2), (-half, half, 3), (half, half, 4) })
        {
            Part(tower, $"TowerLeg{i}", PrimitiveShape.Box, TimberDark, new Vector3(x, height / 2f, z), new Vector3(0.18f, height, 0.18f), pattern: SurfacePattern.Stripes, tiling: 3f);
        }

        // Crossed braces on the front and the right, in two storeys.
        var storey = height / 2f;
        // A brace is the diagonal of one storey's face, 2 × half wide and one storey high; lean is
        // its angle from upright in degrees. With a height of 6, a storey is 3, the brace 3.61
        // long and the lean 33.7°.
        var brace = MathF.Sqrt(4f * half * half + storey * storey);
        var lean = MathF.Atan2(2f * half, storey) * 180f / MathF.PI;
        for (var level = 0; level < 2; level++)
        {
            // The centre of the storey: a quarter of the height for the lower one, three quarters
            // for the upper.
            var y = storey * (level + 0.5f);
            // The upper storey leans the other way, so the two braces on a face zigzag instead of
            // running parallel.
            var sign = level == 0 ? 1f : -1f;
            Part(tower, $"TowerBraceFront{level + 1}", PrimitiveShape.Box, Timber, new Vector3(0, y, half), new Vector3(0.1f, brace, 0.08f), new Vector3(0, 0, sign * lean));
            Part(tower, $"TowerBraceSide{level + 1}", PrimitiveShape.Box, Timber, new Vector3(half, y, 0), new Vector3(0.08f, brace, 0.1f), new Vector3(sign * lean, 0, 0));
        }

        Part(tower, "TowerDeck", PrimitiveShape.Box, Timber, new Vector3(0, height, 0), new Vector3(2.7f, 0.18f, 2.7f), pattern: SurfacePattern.Stripes, tiling: 2f);
        // Rails stand on the front, left and right only; the back, towards negative Z, stays open.
        // They span height + 0.3 to height + 0.8.
        Part(tower, "TowerRailFront", PrimitiveShape.Box, Timber, new Vector3(0, height + 0.55f, 1.3f), new Vector3(2.7f, 0.5f, 0.08f), pattern: SurfacePattern.Stripes, tiling: 2f);
        Part(tower, "TowerRailLeft", PrimitiveShape.Box, Timber, new Vector3(-1.3f, height + 0.55f, 0), new Vector3(0.08f, 0.5f, 2.7f), pattern: SurfacePattern.Stripes, tiling: 2f);
        Part(tower, "TowerRailRight", PrimitiveShape.Box, Timber, new Vector3(1.3f, height + 0.55f, 0), new Vector3(0.08f, 0.5f, 2.7f), pattern: SurfacePattern.Stripes, tiling: 2f);
        foreach (var (x, z, i) in new[] { (-1.25f, -1.25f, 1), (1.25f, -1.25f, 2), (-1.25f, 1.25f, 3), (1.25f, 1.25f, 4) })
        {
            // Posts run from the deck's middle up to height + 1.7, so the roof's offset below has
            // to change along with their length.
            Part(tower, $"TowerRoofPost{i}", PrimitiveShape.Box, TimberDark, new Vector3(x, height + 0.85f, z), new Vector3(0.1f, 1.7f, 0.1f));
        }

        Part(tower, "TowerRoof", PrimitiveShape.Cone, CanvasDark, new Vector3(0, height + 2.1f, 0), new Vector3(3.4f, 0.9f, 3.4f));
        // Its underside, at height + 0.79, sinks 0.01 into the top of the front rail, so the lamp
        // rests there. Unlit keeps lampColor from being darkened by the scene's light.
        var lamp = Part(tower, "TowerLamp", PrimitiveShape.Box, lampColor, new Vector3(-0.9f, height + 0.9f, 1.3f), new Vector3(0.22f, 0.22f, 0.22f));
        lamp.GetComponent<MeshRenderer>()!.Unlit = true;
        return tower;
    }

    /// <summary>A low wall of sandbags in staggered rows, bent back at its ends.</summary>
    public static GameObject SandbagWall(GameObject parent, string name, Vector3 foot, float yaw, int bagsPerRow, int rows)
    {
        var wall = Group(parent, name, foot, yaw);
        const float bag = 0.62f, thick = 0.3f;
        var n = 0;
        for (var row = 0; row < rows; row++)
        {
            // Each row has one bag fewer and is centred again, which shifts it by half a bag and
            // staggers the joints: with 6 bags the first row starts at -1.55, the second at -1.24.
            // Rows beyond bagsPerRow come out empty.
            var count = bagsPerRow - row;
            var start = -(count - 1) * bag / 2f;
            for (var i = 0; i < count; i++)
            {
                // The ends turn back a little, the way a gun pit's wall curls round.
                var x = start + i * bag;
                // Distance from the middle as a share of half the bottom row's length. Upper rows
                // divide by the same length, so they follow the same curve. The end bag of 6 gets
                // 1.55 / 1.86 = 0.83, which sets it back 0.63 and turns it 29°.
                var bend = MathF.Abs(x) / (bagsPerRow * bag / 2f);
                var z = -bend * bend * 0.9f;
                var turn = MathF.Sign(x) * bend * 35f;
                // Varies the sacking without randomness, so each build looks the same: n * 7 % 5
                // runs 0, 2, 4, 1, 3, giving factors of 0.92, 0.96, 1, 0.94 and 0.98.
                var shade = 0.92f + 0.08f * ((n * 7) % 5) / 4f;
                // n is raised here, after the shade has read it, and runs on across rows, so names
                // start at Bag1 and stay unique. Rows rise by 0.255 for bags 0.3 thick, so each
                // sinks slightly into the one below.
                Part(wall, $"{name}Bag{++n}", PrimitiveShape.Capsule, new Color(Sacking.R * shade, Sacking.G * shade, Sacking.B * shade),
                    new Vector3(x, thick / 2f + row * thick * 0.85f, z), new Vector3(thick, bag / 2f, thick * 1.4f), new Vector3(0, turn, 90f), SurfacePattern.Noise, 1f);
            }
        }

        return wall;
    }

    /// <summary>An open utility truck: bonnet, cab with a windscreen, a canvas-covered bed, four wheels and a spare.</summary>
    public static GameObject Truck(GameObject parent, Vector3 foot, float yaw)
    {
        var truck = Group(parent, "Truck", foot, yaw);
        // The wheel's radius, also used as its centre height, so the tyres touch the ground at
        // whatever size is set here.
        const float wheel = 0.42f;
        Part(truck, "TruckChassis", PrimitiveShape.Box, Rubber, new Vector3(0, 0.5f, 0), new Vector3(1.5f, 0.2f, 4f));
        Part(truck, "TruckBonnet", PrimitiveShape.Box, Olive, new Vector3(0, 0.85f, 1.45f), new Vector3(1.6f, 0.55f, 1.1f), pattern: SurfacePattern.Noise);
        // The bonnet ends at Z = 2, so this panel stands 0.03 proud of it; the windscreen clears
        // the cab's front in the same way. Moving either body means moving its panel.
        Part(truck, "TruckGrille", PrimitiveShape.Box, Rubber, new Vector3(0, 0.85f, 2.01f), new Vector3(1.3f, 0.4f, 0.04f), pattern: SurfacePattern.Stripes, tiling: 3f);
        Part(truck, "TruckCab", PrimitiveShape.Box, Olive, new Vector3(0, 1.2f, 0.45f), new Vector3(1.7f, 1.1f, 0.95f), pattern: SurfacePattern.Noise);
        Part(truck, "TruckWindscreen", PrimitiveShape.Box, Glass, new Vector3(0, 1.42f, 0.93f), new Vector3(1.45f, 0.5f, 0.04f));
        Part(truck, "TruckBed", PrimitiveShape.Box, Olive, new Vector3(0, 0.85f, -1.05f), new Vector3(1.75f, 0.5f, 2f), pattern: SurfacePattern.Noise);
        Part(truck, "TruckCover", PrimitiveShape.Box, CanvasDark, new Vector3(0, 1.55f, -1.05f), new Vector3(1.7f, 0.95f, 1.95f), pattern: SurfacePattern.Noise, tiling: 1.5f);
        foreach (var (x, z, i) in new[] { (-0.8f, 1.35f, 1), (0.8f, 1.35f, 2), (-0.8f, -1.25f, 3), (0.8f, -1.25f, 4) })
        {
            // A cylinder stands upright by default; the 90° turn about Z lays its axle across the
            // truck. The spare is turned about X instead, so it lies flat against the back of the
            // bed.
            Part(truck, $"TruckWheel{i}", PrimitiveShape.Cylinder, Rubber, new Vector3(x, wheel, z), new Vector3(2 * wheel, 0.28f, 2 * wheel), new Vector3(0, 0, 90f));
        }

        Part(truck, "TruckSpare", PrimitiveShape.Cylinder, Rubber, new Vector3(0, 0.95f, -2.1f), new Vector3(0.7f, 0.22f, 0.7f), new Vector3(90f, 0, 0));
        Part(truck, "TruckLampLeft", PrimitiveShape.Sphere, new Color(0.95f, 0.9f, 0.7f), new Vector3(-0.6f, 1.08f, 2.02f), new Vector3(0.16f, 0.16f, 0.06f));
        Part(truck, "TruckLampRight", PrimitiveShape.Sphere, new Color(0.95f, 0.9f, 0.7f), new Vector3(0.6f, 1.08f, 2.02f), new Vector3(0.16f, 0.16f, 0.06f));
        return truck;
    }

    /// <summary>Crates stacked by the supply dump, with oil drums beside them.</summary>
    public static GameObject SupplyDump(GameObject parent, Vector3 foot, float yaw)
    {
        var dump = Group(parent, "SupplyDump", foot, yaw);
        var crate = new Color(0.52f, 0.39f, 0.22f);
        var crateDark = new Color(0.42f, 0.32f, 0.19f);
        Part(dump, "DumpCrate1", PrimitiveShape.Box, crate, new Vector3(0, 0.45f, 0), new Vector3(0.9f), pattern: SurfacePattern.Stripes);
        Part(dump, "DumpCrate2", PrimitiveShape.Box, crateDark, new Vector3(0.95f, 0.4f, 0.1f), new Vector3(0.8f), new Vector3(0, 12f, 0), SurfacePattern.Stripes);
        // Rests on the first crate, whose top is at 0.9: 1.2 less half of 0.6. Resizing that crate
        // means moving this one.
        Part(dump, "DumpCrate3", PrimitiveShape.Box, crate, new Vector3(0.4f, 1.2f, 0.05f), new Vector3(0.6f), new Vector3(0, -8f, 0), SurfacePattern.Stripes);
        Part(dump, "DumpCrateLong", PrimitiveShape.Box, Olive, new Vector3(-0.3f, 0.2f, 0.85f), new Vector3(1.4f, 0.4f, 0.5f), new Vector3(0, 20f, 0), SurfacePattern.Stripes, 2f);
        var drums = new[] { new Color(0.55f, 0.16f, 0.12f), Olive, new Color(0.2f, 0.3f, 0.42f) };
        for (var i = 0; i < drums.Length; i++)
        {
            // Sets the drums 0.62 apart in depth, more than their 0.56 width, with the middle one
            // 0.2 further out: Z is -0.8, -0.18 and 0.44.
            var at = new Vector3(-0.85f - (i % 2) * 0.2f, 0.45f, -0.2f + i * 0.62f - 0.6f);
            Part(dump, $"DumpDrum{i + 1}", PrimitiveShape.Cylinder, drums[i], at, new Vector3(0.56f, 0.9f, 0.56f), pattern: SurfacePattern.Stripes, tiling: 2f);
            // A thin steel disc whose top is 0.005 above the drum's; being narrower, it leaves a
            // ring of the drum's colour around it.
            Part(dump, $"DumpDrumRim{i + 1}", PrimitiveShape.Cylinder, Steel, at + new Vector3(0, 0.44f, 0), new Vector3(0.5f, 0.03f, 0.5f));
        }

        return dump;
    }

    /// <summary>A campfire: a ring of stones, crossed logs and three flames drawn at full brightness.</summary>
    public static GameObject Campfire(GameObject parent, Vector3 foot)
    {
        var fire = Group(parent, "Campfire", foot);
        for (var i = 0; i < 7; i++)
        {
            // Spaces the seven stones evenly, about 51° apart, on a circle of radius 0.55; the 7
            // must match the loop's count or the ring gains a gap or an overlap.
            var angle = i * MathF.Tau / 7f;
            var shade = 0.38f + 0.06f * (i % 3);
            Part(fire, $"FireStone{i + 1}", PrimitiveShape.Sphere, new Color(shade, shade * 0.97f, shade * 0.92f),
                new Vector3(MathF.Cos(angle) * 0.55f, 0.06f, MathF.Sin(angle) * 0.55f), new Vector3(0.26f, 0.18f, 0.22f));
        }

        for (var i = 0; i < 3; i++)
        {
            // The 80° tilt lays each log nearly flat. As a log passes through the centre and shows
            // at both ends, steps of 60° are enough for three logs to point six ways.
            Part(fire, $"FireLog{i + 1}", PrimitiveShape.Cylinder, TimberDark, new Vector3(0, 0.1f, 0), new Vector3(0.12f, 0.8f, 0.12f), new Vector3(80f, i * 60f, 0));
        }

        foreach (var (name, color, at, size) in new[]
                 {
                     ("FireFlameOuter", new Color(0.95f, 0.38f, 0.08f), new Vector3(0, 0.36f, 0), new Vector3(0.5f, 0.62f, 0.5f)),
                     ("FireFlameLeft", new Color(1f, 0.55f, 0.12f), new Vector3(-0.1f, 0.32f, 0.06f), new Vector3(0.26f, 0.5f, 0.26f)),
                     ("FireFlameInner", new Color(1f, 0.86f, 0.35f), new Vector3(0.05f, 0.3f, 0f), new Vector3(0.24f, 0.38f, 0.24f)),
                 })
        {
            Part(fire, name, PrimitiveShape.Cone, color, at, size).GetComponent<MeshRenderer>()!.Unlit = true;
        }

        return fire;
    }

    /// <summary>A log to sit on, at the fire.</summary>
    public static void Bench(GameObject parent, string name, Vector3 foot, float yaw) =>
        Part(Group(parent, name, foot, yaw), name + "Log", PrimitiveShape.Cylinder, Timber, new Vector3(0, 0.15f, 0), new Vector3(0.3f, 1.1f, 0.3f), new Vector3(0, 0, 90f), SurfacePattern.Stripes, 1f);

    /// <summary>The flagpole with its flag flying from the top.</summary>
    public static GameObject Flagpole(GameObject parent, Vector3 foot, float height, Color flag)
    {
        var pole = Group(parent, "Flagpole", foot);
        Part(pole, "FlagPole", PrimitiveShape.Cylinder, Steel, new Vector3(0, height / 2f, 0), new Vector3(0.09f, height, 0.09f));
        // Centred 0.05 above the pole's top with a radius of 0.08, so it sinks in a little and
        // leaves no gap.
        Part(pole, "FlagPoleCap", PrimitiveShape.Sphere, new Color(0.8f, 0.68f, 0.3f), new Vector3(0, height + 0.05f, 0), new Vector3(0.16f));
        Part(pole, "FlagPoleFoot", PrimitiveShape.Cylinder, new Color(0.45f, 0.43f, 0.4f), new Vector3(0, 0.12f, 0), new Vector3(0.6f, 0.24f, 0.6f), pattern: SurfacePattern.Noise);
        // Placed down from the pole's top, so the flag's upper edge stays 0.06 below it at any
        // height. It extends towards +X.
        Part(pole, "Flag", PrimitiveShape.Box, flag, new Vector3(0.62f, height - 0.42f, 0), new Vector3(1.2f, 0.72f, 0.03f), new Vector3(0, -8f, 0));
        return pole;
    }

    /// <summary>The perimeter: posts with two strands of wire between them.</summary>
    public static GameObject Fence(GameObject parent, Vector3 foot, int posts, float spacing)
    {
        var fence = Group(parent, "Fence", foot);
        // Measured between the centres of the end posts, one gap fewer than there are posts: 5
        // posts at a spacing of 2 give 8, standing from -4 to 4. Pass at least two posts, since
        // the wires take this as their length.
        var length = (posts - 1) * spacing;
        for (var i = 0; i < posts; i++)
        {
            Part(fence, $"FencePost{i + 1}", PrimitiveShape.Box, TimberDark, new Vector3(-length / 2f + i * spacing, 0.75f, 0), new Vector3(0.16f, 1.5f, 0.16f));
        }

        // One box per strand runs through the centres of all the posts, so the wire needs no piece
        // per gap.
        Part(fence, "FenceWireLow", PrimitiveShape.Box, Steel, new Vector3(0, 0.6f, 0), new Vector3(length, 0.025f, 0.025f));
        Part(fence, "FenceWireHigh", PrimitiveShape.Box, Steel, new Vector3(0, 1.2f, 0), new Vector3(length, 0.025f, 0.025f));
        return fence;
    }

    /// <summary>Low hills on the horizon: wide flattened domes that the fog turns into the dusk's haze.</summary>
    public static GameObject Hills(GameObject parent, Vector3 foot)
    {
        var hills = Group(parent, "Hills", foot);
        var colors = new[] { new Color(0.3f, 0.3f, 0.22f), new Color(0.26f, 0.27f, 0.2f), new Color(0.33f, 0.31f, 0.23f), new Color(0.28f, 0.28f, 0.21f) };
        // The three arrays are matched by index and the loop counts places, so a new hill needs an
        // entry in each. Centres lie below the foot to show only the domes' tops: the first, 14
        // high and centred at -3, rises 4.
        var places = new[] { new Vector3(-28f, -3f, -6f), new Vector3(-6f, -4f, 2f), new Vector3(16f, -3.5f, -4f), new Vector3(36f, -3f, 0f) };
        var sizes = new[] { new Vector3(40f, 14f, 18f), new Vector3(36f, 13f, 16f), new Vector3(44f, 16f, 20f), new Vector3(34f, 12f, 16f) };
        for (var i = 0; i < places.Length; i++)
        {
            Part(hills, $"Hill{i + 1}", PrimitiveShape.Sphere, colors[i], places[i], sizes[i], pattern: SurfacePattern.Noise, tiling: 6f);
        }

        return hills;
    }
}
