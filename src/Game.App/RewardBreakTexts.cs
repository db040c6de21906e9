/*
 * Holds the reward break's wording in Chinese and English and picks between them at each call.
 */
using Sortie.Engine.Desktop.Host;
using Sortie.Game.Publisher;

namespace Sortie.App;

/// <summary>The reward break's card in the game's language.</summary>
public static class RewardBreakTexts
{
    public static readonly RewardBreakWords Chinese = new("奖励时间", "桌面版没有广告：倒计时结束即可领取奖励", "跳过 (Esc)");
    public static readonly RewardBreakWords English = new("Reward break", "No ads on the desktop: the reward comes when the countdown ends", "Skip (Esc)");

    /// <summary>
    /// Languages other than Chinese get English; ask again after a language change.
    /// </summary>
    public static RewardBreakWords Now() => LanguageManager.mLanguage == Language.Chinese ? Chinese : English;
}
