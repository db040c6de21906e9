namespace Sortie.Game.State;

/// <summary>A screen that pays the reward it recorded once a rewarded video was watched to the end.</summary>
public interface RewardedVideoListenrer
{
    void RewardedVideoComplete();
}
