namespace Sortie.Game.Kit.Models;

/// <summary>The names of the objects every humanoid model has, for colliders, damage and attachments.</summary>
public static class BodyPartNames
{
    public const string Head = "Head";
    public const string Torso = "Torso";
    public const string LeftArm = "LeftArm";
    public const string RightArm = "RightArm";
    public const string LeftLeg = "LeftLeg";
    public const string RightLeg = "RightLeg";

    /// <summary>An empty object at the right hand: a weapon model parented here with no offset sits in the grip, pointing where the figure faces.</summary>
    public const string WeaponHand = "WeaponHand";

    /// <summary>An empty object at eye height, on the face, looking forward.</summary>
    public const string Eyes = "Eyes";

    /// <summary>The six hit locations.</summary>
    public static IReadOnlyList<string> All { get; } = [Head, Torso, LeftArm, RightArm, LeftLeg, RightLeg];
}
