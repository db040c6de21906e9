using Sortie.Game.State;

namespace Sortie.Game.Mission.Levels;

/// <summary>Between a level file's campaign and that campaign's stored keys and names.</summary>
public static class LevelCampaignKeys
{
    /// <summary>The stored keys and names of the campaign.</summary>
    public static CampaignKeys Keys(this LevelCampaign campaign) => CampaignKeys.For(campaign == LevelCampaign.Halloween);

    /// <summary>The campaign whose keys these are.</summary>
    public static LevelCampaign Campaign(this CampaignKeys keys) => keys.IsHalloween ? LevelCampaign.Halloween : LevelCampaign.Firing;
}
