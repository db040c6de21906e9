using Sortie.Engine.Core;
using Sortie.Engine.Messages;

namespace Sortie.Game.Tests.Publisher;

/// <summary>A second component on the same object whose receivers take no value.</summary>
public sealed class ParameterlessReceiverFixture : Component
{
    public int CoinCount { get; private set; }

    public int CoinsCount { get; private set; }

    [MessageReceiver]
    public void coin() => CoinCount++;

    [MessageReceiver]
    public void coins() => CoinsCount++;
}
