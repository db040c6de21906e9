/*
 * Loads a campaign's character screen, steps the scene for 240 frames and records the chest's
 * scale and a shoe's height after each step. The verdict rests on the range of each recording, so
 * the chest must swell and shrink while the shoe keeps its height.
 */
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Game.Kit.Models;

namespace Sortie.Game.Tests.Menus;

/// <summary>The characters on the character screens' turntable, as a player looks at them.</summary>
public sealed class CharacterPreviewPoseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_character_on_the_turntable_breathes_while_its_feet_stay_on_the_stand(bool halloween)
    {
        using var f = CharacterScreensFixture.Load(halloweenMode: halloween);
        var screen = f.Open(halloween);
        // ShownModel gives -1 unless exactly one model is active, so a screen showing none or
        // several fails here on the index.
        var shown = screen.robotSprites[f.ShownModel(halloween)];
        var figure = shown.GetComponentInChildren<HumanoidModel>()!.GameObject;
        var chest = figure.FindChild(BodyPartNames.Torso)!;
        var shoe = figure.FindChild(BodyPartNames.LeftLeg)!.FindChild("Shoe")!;

        var sizes = new List<float>();
        var feet = new List<float>();
        for (var frame = 0; frame < 240; frame++)
        {
            f.Host.Step();
            sizes.Add(chest.Transform.LocalScale.Z);
            feet.Add(shoe.Transform.Position.Y);
        }

        Assert.True(figure.GetComponent<Animation>()!.IsPlaying(HumanoidClips.Breathe), "the character is not breathing");
        Assert.True(sizes.Max() - sizes.Min() > 0.01f, $"the chest stays as it is ({sizes.Min():0.000} to {sizes.Max():0.000})");
        Assert.True(feet.Max() - feet.Min() < 1e-4f, "the feet move on the stand");
    }
}
