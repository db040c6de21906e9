using Sortie.Engine.Ui;

namespace Sortie.Game.Scenes;

/// <summary>A campaign's accent: the colour of headings and of the button that goes on.</summary>
internal readonly record struct Accent(Color Title, Color Button);
