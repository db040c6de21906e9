namespace Sortie.Game.Publisher;

/// <summary>Shows (true) or hides (false) the video icons.</summary>
public delegate void PlayerVideoIconEvent(bool type);
