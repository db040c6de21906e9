namespace Sortie.Game.Menus;

/// <summary>The shape of assets/characters.json: one entry per character, 0 to 5, in every table.</summary>
public sealed class CharactersFile
{
    /// <summary>Price in coins.</summary>
    public int[]? CostDetails { get; set; }

    /// <summary>Fill of the stamina bar, 0 to 1.</summary>
    public float[]? StaminaDetails { get; set; }

    public float[]? HealthDetails { get; set; }

    public float[]? EnergyDetails { get; set; }

    public float[]? PowerDetails { get; set; }
}
