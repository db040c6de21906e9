namespace Sortie.Engine.Storage;

/// <summary>The transaction of a store whose writes cannot be torn apart anyway.</summary>
internal sealed class NoTransaction : IDisposable
{
    public static readonly NoTransaction Instance = new();

    public void Dispose()
    {
    }
}
