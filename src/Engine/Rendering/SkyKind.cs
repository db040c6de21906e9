namespace Sortie.Engine.Rendering;

/// <summary>What a sky shows besides its colours: a sun by day and at dusk, a moon and stars by night.</summary>
public enum SkyKind
{
    Day,
    Dusk,
    Night,
}
