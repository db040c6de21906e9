namespace Sortie.Engine.Desktop.Host;

/// <summary>What the reward break's card says, in one language: its title, the note under the bar and the skip button.</summary>
public sealed record RewardBreakWords(string Title, string Note, string Skip);
