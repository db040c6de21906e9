using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Weapons;

/// <summary>A streak of light from the muzzle to where a shot landed, gone after a few hundredths of a second.</summary>
public sealed class Tracer : Component
{
    private double _dieAt;

    public static void Spawn(Sortie.Engine.GameEngine engine, Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        if (length < 0.05f)
        {
            return;
        }

        var obj = engine.CreateObject("Tracer");
        obj.Transform.Position = (from + to) / 2f;
        obj.Transform.Rotation = Sortie.Engine.Core.Transform.LookRotation(Vector3.Normalize(to - from), Vector3.UnitY);
        obj.Transform.LocalScale = new Vector3(0.015f, 0.015f, length);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Color = new Color(1f, 0.9f, 0.5f, 0.8f);
        renderer.Unlit = true;
        obj.AddComponent<Tracer>()._dieAt = engine.Time.Now + 0.04;
    }

    protected override void Update()
    {
        if (Time.Now >= _dieAt)
        {
            GameObject.Destroy();
        }
    }
}
