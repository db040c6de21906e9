namespace Sortie.Game.Scenes;

/// <summary>A text the game shows, in Chinese and in English; the game's language picks one.</summary>
public readonly record struct Words(string Chinese, string English);
