using Sortie.Engine.Core;
using Sortie.Engine.Messages;

namespace Sortie.Game.Tests.Publisher;

/// <summary>A screen that pays a video reward: one receiver with a value, one public method that is not a receiver.</summary>
public sealed class CoinRewardFixture : Component
{
    public List<string> CoinReplies { get; } = [];

    public List<string> Granted { get; } = [];

    [MessageReceiver]
    public void coin(string value) => CoinReplies.Add(value);

    // Public, the right shape, but not marked: the host must never reach it.
    public void GrantAll(string value) => Granted.Add(value);

    protected override void OnDisable() => Granted.Add("disabled");
}
