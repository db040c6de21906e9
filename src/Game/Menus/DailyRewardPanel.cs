using System.Globalization;
using Sortie.Engine.Core;
using Sortie.Engine.Messages;
using Sortie.Game.Presentation;
using Sortie.Game.Publisher;
using Sortie.Game.State;

namespace Sortie.Game.Menus;

/// <summary>
/// The welcome reward of the main menu: shown once per installation. Claiming pays coins; watching a
/// video instead gives the first firing-mode character of 1 to 5 that is not owned yet.
/// </summary>
public sealed class DailyRewardPanel : Component
{
    public const int CharacterCount = CampaignKeys.LastCharacter;

    /// <summary>The panel the player sees; shown at start while the reward has not been offered.</summary>
    public GameObject? Panel { get; set; }

    public int Prize { get; set; } = 500;

    public void Claim()
    {
        SoundManager_Script._instance?.buttonClickSound();
        Balance.Add(Store, MyGameConstants.XP, Prize);
        Menus_Script_Handler.msh?.UpdateMMCoins();
        Panel?.SetActive(false);
    }

    public void WatchVideo()
    {
        SoundManager_Script._instance?.buttonClickSound();
        VaskADManager.ShowVideo(GameObject.Name, nameof(VideoRewardComplete), string.Empty);
    }

    /// <summary>The host's reply to the finished video.</summary>
    [MessageReceiver]
    public void VideoRewardComplete()
    {
        // The daily reward grants firing-mode characters only.
        for (var k = 1; k <= CharacterCount; k++)
        {
            var key = CampaignKeys.Firing.CharacterOwned(k);
            if (Store.GetInt(key, 0) != 1)
            {
                Store.SetInt(key, 1);
                Log.Write("Daily reward: character " + k.ToString(CultureInfo.InvariantCulture) + " unlocked");
                break;
            }
        }

        Panel?.SetActive(false);
    }

    protected override void Start()
    {
        if (Store.GetInt(MyGameConstants.IsfirsttimeReward, 0) != 0)
        {
            return;
        }

        Panel?.SetActive(true);
        Store.SetInt(MyGameConstants.IsfirsttimeReward, 1);
    }
}
