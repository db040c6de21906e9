using Sortie.Engine.Ui;
using Sortie.Game.Kit.Controls;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>One line of the key-bindings list: the action, the button that rebinds it, the key shown on it.</summary>
internal sealed record KeyBindingRow(PlayerAction Action, Button Button, Label KeyText);
