namespace Sortie.Game.Mission;

/// <summary>The mission's result dialogs, as the timer and the triggers reach them.</summary>
public interface IMissionResults
{
    /// <summary>Opens the fail dialog at once (a timeout); later results are ignored by the mission.</summary>
    void level_fail_dailoug();
}
