namespace Sortie.Engine.Services;

/// <summary>The ad-mediation service, initialised once with the player's consent.</summary>
public interface IAdMediation
{
    bool IsInitialized { get; }

    void Initialize(bool consentGiven);
}
