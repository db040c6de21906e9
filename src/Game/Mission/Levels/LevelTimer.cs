namespace Sortie.Game.Mission.Levels;

/// <summary>A mission countdown: its start value in seconds and whether it shows minutes:seconds.</summary>
public sealed record LevelTimer(float Seconds, bool MinutesSeconds);
