using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Input;
using Sortie.Engine.Physics;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Mission.Helicopter;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Testing;

namespace Sortie.Game.Tests.Mission.Helicopter;

/// <summary>
/// A helicopter with its panel in an empty scene, as the levels lay it out. Without <paramref name="drift"/>
/// the body floats free of gravity and air, so what the controller applies shows in its speed alone.
/// </summary>
internal sealed class FlightFixture : IDisposable
{
    public FlightFixture(Vector3? at = null, bool drift = false, Action<TestHost>? before = null)
    {
        before?.Invoke(Host);
        Host.LoadScene(e =>
        {
            var canvas = SceneUi.Canvas(e, "HudCanvas", 10);
            var world = e.CreateObject("World");
            var tuning = drift ? new HelicopterTuning() : new HelicopterTuning(Drag: 0f, AngularDrag: 0f);
            Rig = HelicopterRigBuilder.Build(e, world, canvas, tuning);
            Rig.Root.Transform.Position = at ?? new Vector3(0, 30, 0);
            Rig.Body.UseGravity = drift;
            Panel.KeyPressed += codes => Reports.Add(codes);
        });
        Host.Step();
        Reports.Clear();
    }

    public TestHost Host { get; } = new();

    public HelicopterRig Rig { get; private set; } = null!;

    public HelicopterController Heli => Rig.Controller;

    public ControlPanel Panel => Rig.Panel;

    public Rigidbody Body => Rig.Body;

    /// <summary>What the panel reported, one entry per physics step.</summary>
    public List<PressedKeyCode[]> Reports { get; } = [];

    public long Steps => Host.Engine.Time.FixedStepCount;

    public void Hold(PlayerAction action) => Host.Input.Hold(KeyBindings.DefaultFor(action).Key);

    public void Release(PlayerAction action) => Host.Input.Release(KeyBindings.DefaultFor(action).Key);

    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have run.</summary>
    public void RunSteps(int steps)
    {
        var target = Steps + steps;
        while (Steps < target)
        {
            Host.Step();
        }
    }

    public void Dispose() => Host.Dispose();
}
