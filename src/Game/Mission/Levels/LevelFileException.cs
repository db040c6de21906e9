namespace Sortie.Game.Mission.Levels;

/// <summary>The first fault found in a level file: the field path ("enemies[2].kind") and what is wrong.</summary>
public sealed class LevelFileException(string field, string problem) : Exception($"{field}: {problem}")
{
    public string Field { get; } = field;

    public string Problem { get; } = problem;
}
