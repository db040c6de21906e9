using Sortie.Engine.Core;

namespace Sortie.Game.Publisher;

/// <summary>A marker the host's banner logic may look for; it does nothing itself.</summary>
public sealed class HideBigbanner : Component
{
}
