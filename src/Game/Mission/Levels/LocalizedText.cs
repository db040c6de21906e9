namespace Sortie.Game.Mission.Levels;

/// <summary>A text shown to the player, in Chinese and in English.</summary>
public sealed record LocalizedText(string Zh, string En);
