namespace Sortie.Game.Kit.Models;

/// <summary>One of the characters the player can pick, with its names in both languages.</summary>
public sealed record PlayerCharacter(int Index, string Name, string ChineseName, bool IsWoman, HumanoidLook Look);
