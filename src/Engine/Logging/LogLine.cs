namespace Sortie.Engine.Logging;

/// <summary>One line of the engine log as it was written.</summary>
public readonly record struct LogLine(string Text, bool IsError);
