using Sortie.Engine.Core;

namespace Sortie.Game.Kit.Models;

/// <summary>Sits on the root of a built humanoid: what it looks like and the size of each hit location.</summary>
public sealed class HumanoidModel : Component
{
    public HumanoidLook Look { get; init; } = null!;

    public IReadOnlyList<BodyPart> Parts => Look.Parts;

    public BodyPart Part(string name)
    {
        foreach (var part in Parts)
        {
            if (part.Name == name)
            {
                return part;
            }
        }

        throw new ArgumentException($"A humanoid has no body part \"{name}\"", nameof(name));
    }
}
