namespace Sortie.Game.Kit.Models;

/// <summary>What a humanoid is made of: a dressed body, or bare bones.</summary>
public enum HumanoidBody
{
    Flesh,
    Bones,
}
