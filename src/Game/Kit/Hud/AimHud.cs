using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Kit.Hud;

/// <summary>Builds the aim dot, the hit marker and the hurt arcs under a HUD canvas, as a scene description would.</summary>
public static class AimHud
{
    public const string DotName = "AimDot";
    public const string HitMarkerName = "HitMarker";
    public const string HurtArcName = "HurtArc";

    /// <summary>How many attackers the arcs can point at at once.</summary>
    public const int HurtArcCount = 4;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The arcs along the screen's edge; made before the rest of the HUD, so they lie under the minimap and the readouts.</summary>
    public static HurtArcs CreateHurtArcs(GameObject canvas, FpsPlayer player)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(player);
        var arcs = canvas.AddComponent(new HurtArcs { Player = player });
        for (var i = 0; i < HurtArcCount; i++)
        {
            var obj = canvas.CreateChild(HurtArcName);
            obj.AddComponent(new UiRect()).Stretch(8f);
            arcs.Arcs.Add(obj.AddComponent(new Arc { Color = new Color(0.9f, 0.08f, 0.05f, 0f), Sweep = 50f, Thickness = 18f }));
            obj.SetActive(false);
        }

        return arcs;
    }

    /// <summary>The aim dot and the hit marker at the centre.</summary>
    public static void Create(GameObject canvas, FpsPlayer player, WeaponSet set, PlayerWeapons weapons)
    {
        ArgumentNullException.ThrowIfNull(canvas);

        // A white dot with a dark rim, so it reads on sky and on shadow alike.
        var dot = canvas.CreateChild(DotName);
        dot.AddComponent(new UiRect()).Place(Centre, Vector2.Zero, new Vector2(10, 10));
        dot.AddComponent(new Arc { Color = new Color(0f, 0f, 0f, 0.6f), Thickness = 5f });
        var core = dot.CreateChild(DotName + "Core");
        core.AddComponent(new UiRect()).Place(Centre, Vector2.Zero, new Vector2(6, 6));
        core.AddComponent(new Arc { Color = Color.White, Thickness = 3f });
        canvas.AddComponent(new AimPoint { Player = player, Weapons = set, Dot = dot });

        var marks = canvas.CreateChild(HitMarkerName);
        marks.AddComponent(new UiRect()).Place(Centre, Vector2.Zero, new Vector2(30, 30));
        foreach (var (x, y) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
        {
            var stroke = marks.CreateChild(HitMarkerName + "Stroke");
            stroke.AddComponent(new UiRect()).Place(new Vector2(0.5f + 0.27f * x, 0.5f + 0.27f * y), Vector2.Zero, new Vector2(11, 3));

            // Each stroke lies along its diagonal, pointing away from the centre.
            stroke.AddComponent(new Image { Rotation = x == y ? 45f : -45f, BlocksPointer = false });
        }

        marks.SetActive(false);
        canvas.AddComponent(new HitMarker { Weapons = weapons, Marks = marks });
    }
}
