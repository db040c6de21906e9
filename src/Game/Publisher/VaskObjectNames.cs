namespace Sortie.Game.Publisher;

/// <summary>
/// The fixed names of the publisher's scene objects. The host addresses replies to objects by name,
/// so these never change.
/// </summary>
public static class VaskObjectNames
{
    public const string ADManager = "Vask_ADManager";
    public const string PausePanelManager = "Vask_PausePanelManager";
    public const string Canvas = "Vask_Canvas";
    public const string BgmManager = "Vask_BGM Manager";
    public const string MoreGameManager = "Vask_MoreGameManager";
    public const string PolicyManager = "Vask_PolicyManager";
    public const string EmailManager = "Vask_EmailManager";
    public const string PlayVideoIconManager = "Vask_PlayVideoIconManager";
}
