namespace Sortie.Engine.Messages;

/// <summary>A named message for the components of one object, with one string value.</summary>
public readonly record struct Message(string ObjectName, string Method, string Value);
