namespace Sortie.Game.Menus;

// The character screens this menu opens and whose coin labels it keeps current.
public sealed partial class Menus_Script_Handler
{
    partial void OpenedFiringCharacters() => RobotSelectionHandler.rsh?.OntoSpecificCharacter();

    partial void OpenedHalloweenCharacters() => CharacterHalloweenSel.chs?.OntoSpecificCharacter();

    partial void RefreshCharacterCoins() => RobotSelectionHandler.rsh?.SetTotalCoins();
}
