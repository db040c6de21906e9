namespace Sortie.Engine.Services;

/// <summary>A desktop has no ad network; initialising only records that it happened.</summary>
public sealed class NullAdMediation : IAdMediation
{
    public bool IsInitialized { get; private set; }

    public bool? Consent { get; private set; }

    public void Initialize(bool consentGiven)
    {
        IsInitialized = true;
        Consent = consentGiven;
    }
}
