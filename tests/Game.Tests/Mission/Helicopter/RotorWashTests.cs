/*
 * Places a helicopter at a given height over a flat ground, sets its main rotor's speed and looks
 * at the dust after half a second. The dust is read from the scene's ParticleEffects, picked out
 * by its kind, and the last ring from the RotorWash on the helicopter's root. Dust needs both a
 * fast rotor and a ground close below; the cases take away one at a time.
 */
using System.Numerics;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Game.Mission.Helicopter;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Testing;

namespace Sortie.Game.Tests.Mission.Helicopter;

public sealed class RotorWashTests
{
    [Theory]
    [InlineData(2f, HeliRotorController.MaxSpeed, true)]
    [InlineData(8f, HeliRotorController.MaxSpeed, true)]
    [InlineData(30f, HeliRotorController.MaxSpeed, false)]
    [InlineData(2f, 0f, false)]
    public void A_fast_rotor_close_to_the_ground_blows_rings_of_dust_out_over_it(float height, float rotorSpeed, bool blows)
    {
        using var host = new TestHost();
        HelicopterRig rig = null!;
        ParticleEffects effects = null!;
        host.LoadScene(e =>
        {
            var ground = e.CreateObject("Ground");
            // The box is 1 m thick and centred at −0.5, which puts its top at 0. The case's height
            // is then the height over the ground.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
            effects = e.CreateObject("Effects").AddComponent<ParticleEffects>();
            rig = HelicopterRigBuilder.Build(e, e.CreateObject("World"), SceneUi.Canvas(e, "HudCanvas", 10), new HelicopterTuning(Drag: 0f, AngularDrag: 0f));
            rig.Root.Transform.Position = new Vector3(5, height, 5);
            rig.Body.UseGravity = false;
        });
        host.Step();
        // The speed is set on the rotor itself, so the engine need not be run up.
        rig.Parts.MainRotor.GetComponent<HeliRotorController>()!.RotarSpeed = rotorSpeed;

        host.Advance(0.5);
        var dust = effects.Particles.Where(p => p.Kind == ParticleKind.RotorWash).ToList();
        var ring = rig.Root.GetComponent<RotorWash>()!.LastRing;

        Assert.Equal(blows, dust.Count > 0);
        // With no dust this loop passes without checking anything; the count above and the ring
        // below decide those cases.
        Assert.All(dust, p =>
        {
            // The helicopter stands at X 5 and Z 5, so this is the way from its centre to the
            // particle. A positive dot product with the speed means moving away.
            var across = new Vector2(p.Position.X - 5, p.Position.Z - 5);
            Assert.True(p.Position.Y < 1.5f, $"the dust stays on the ground: {p.Position}");
            Assert.True(across.Length() > 1f, $"the dust is blown out from under the rotor: {p.Position}");
            Assert.True(Vector2.Dot(across, new Vector2(p.Velocity.X, p.Velocity.Z)) > 0f, "it moves outwards");
        });
        Assert.True(effects.Particles.Count <= effects.Budget / 2 + 10, "the wash leaves room in the budget");
        Assert.Equal(blows, ring is not null);
    }
}
