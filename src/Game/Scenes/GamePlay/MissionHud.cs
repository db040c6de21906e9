using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Scenes.GamePlay;

/// <summary>The mission HUD's parts that the level's own components are bound to.</summary>
internal sealed record MissionHud(GameObject TimerObj, Label TimerText, GameObject WarningTextBox);
