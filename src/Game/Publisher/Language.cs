namespace Sortie.Game.Publisher;

/// <summary>The game-wide language of every localised text and picture.</summary>
public enum Language
{
    Chinese = 0,
    English = 1,
}
