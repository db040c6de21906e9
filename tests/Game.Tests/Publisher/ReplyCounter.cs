using Sortie.Engine.Core;
using Sortie.Engine.Messages;

namespace Sortie.Game.Tests.Publisher;

/// <summary>An object that waits for a reply "coin" and keeps each value it gets.</summary>
internal sealed class ReplyCounter : Component
{
    public List<string> Values { get; } = [];

    [MessageReceiver]
    public void coin(string value) => Values.Add(value);
}
