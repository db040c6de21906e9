namespace Sortie.Game.Publisher;

/// <summary>Switches the publisher's music on or off in every manager that listens.</summary>
public delegate void BGM_Event();
