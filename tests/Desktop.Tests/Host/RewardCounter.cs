using Sortie.Engine.Core;
using Sortie.Engine.Messages;

namespace Sortie.Desktop.Tests.Host;

/// <summary>Takes the replies of reward breaks and keeps their values.</summary>
public sealed class RewardCounter : Component
{
    public List<string> Paid { get; } = [];

    [MessageReceiver]
    public void Reward(string value) => Paid.Add(value);
}
