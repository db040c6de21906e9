/*
 * Pins the exact texts each campaign record hands out, and the range of character numbers that
 * have an owned key. The first test gets its record through CampaignKeys.For, the second takes the
 * Firing and Halloween records directly. The expected texts are literals, so changing one in the
 * record fails here before it can cut a saved value off from its key.
 */
using Sortie.Game.State;

namespace Sortie.Game.Tests.State;

/// <summary>Saves from earlier versions hold these key texts: a campaign's record must name them exactly.</summary>
public sealed class CampaignKeysTests
{
    [Theory]
    [InlineData(false, "firing", "GamePlay", "SelectedLevelPrefs", "UnlockedLevelsPrefs", "isFirstTime", "RobotSelectionFirstTime", "robot", "characterPrefs", "characterSelection", "Firing_", "Firing")]
    [InlineData(true, "halloween", "GamePlay Halloween", "SelectedLevelPrefsHalloween", "UnlockedLevelsPrefsHalloween", "isFirstTimeHorror", "RobotSelectionFirstTimeHalloween", "robothalloween", "characterPrefsHalloween", "characterSelectionHalloween", "Devil_", "Halloween")]
    public void Each_campaign_names_the_keys_that_saves_hold(bool halloween, string name, string scene, string selected, string unlocked, string story,
        string screenOpened, string lastPicked, string played, string affordable, string missionEvents, string menuEvents)
    {
        var keys = CampaignKeys.For(halloween);

        Assert.Equal(halloween, keys.IsHalloween);
        // The two lists are compared by position, so a key added to one must go at the same place
        // in the other.
        Assert.Equal(
            [name, scene, selected, unlocked, story, screenOpened, lastPicked, played, affordable, missionEvents, menuEvents],
            [keys.Name, keys.Scene, keys.SelectedLevel, keys.UnlockedLevels, keys.StoryShown, keys.CharacterScreenOpened, keys.LastPickedCharacter,
                keys.PlayedCharacter, keys.NewCharacterAffordable, keys.MissionEvents, keys.MenuEvents]);
        // Expects robot1 to robot5, with halloween appended in that campaign. The expected side
        // counts to a literal 5 and the actual side to LastCharacter, so a changed constant fails
        // too.
        Assert.Equal(
            [.. Enumerable.Range(1, 5).Select(k => "robot" + k + (halloween ? "halloween" : string.Empty))],
            Enumerable.Range(1, CampaignKeys.LastCharacter).Select(keys.CharacterOwned));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void Only_characters_1_to_5_have_an_owned_key(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => CampaignKeys.Firing.CharacterOwned(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => CampaignKeys.Halloween.CharacterOwned(index));
    }
}
