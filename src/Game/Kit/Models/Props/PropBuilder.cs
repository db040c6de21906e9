using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Kit.Models.Props;

/// <summary>
/// Builds a prop where it stands: a root at its foot, turned and scaled, with its parts under it
/// (parts that never move, so they are drawn as one batch) and, when solid, box colliders in child
/// objects of their own.
/// </summary>
public static class PropBuilder
{
    public const string ColliderName = "Collider";

    public static GameObject Build(GameObject parent, PropKind kind, string name, Vector3 foot, float yaw = 0f, float scale = 1f, Color? color = null, bool solid = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.Engine.CreateObject(name, parent);
        root.Transform.LocalPosition = foot;
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        root.Transform.LocalScale = new Vector3(scale);
        PropShapes.Build(root, kind, color ?? PropShapes.MainColor(kind));
        if (!solid)
        {
            return root;
        }

        // The colliders are named for what they are, not what they are made of: the root says that.
        root.AddComponent<SurfaceMaterial>().Surface = PropShapes.Surface(kind);
        var boxes = PropShapes.Boxes(kind);
        for (var i = 0; i < boxes.Count; i++)
        {
            var holder = parent.Engine.CreateObject(boxes.Count == 1 ? ColliderName : $"{ColliderName}{i + 1}", root);
            holder.Transform.LocalPosition = boxes[i].Centre;
            holder.Transform.LocalEulerAngles = new Vector3(0, boxes[i].Yaw, 0);
            holder.AddComponent<BoxCollider>().Size = boxes[i].Size;
        }

        return root;
    }
}
