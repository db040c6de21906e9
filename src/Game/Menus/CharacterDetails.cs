using Sortie.Engine.Assets;
using Sortie.Engine.Logging;
using Sortie.Game.State;

namespace Sortie.Game.Menus;

/// <summary>
/// The character screens' tables: each character's price and the fills of its four attribute bars.
/// They are data (assets/characters.json), checked when a menu is built.
/// </summary>
public sealed record CharacterDetails(int[] Costs, float[] Stamina, float[] Health, float[] Energy, float[] Power)
{
    public const string AssetName = "characters";

    /// <summary>
    /// What a missing or wrong file gives: the prices at the coin marks that announce each character as
    /// affordable, and empty bars, so the screens still work and the fault shows.
    /// </summary>
    public static CharacterDetails Fallback =>
        new(
            CharacterThresholds.Xp.ToArray(),
            new float[CharacterScreen.CharacterCount],
            new float[CharacterScreen.CharacterCount],
            new float[CharacterScreen.CharacterCount],
            new float[CharacterScreen.CharacterCount]);

    /// <summary>The tables from the characters file; <see cref="Fallback"/> with one error line when it is missing or wrong.</summary>
    public static CharacterDetails Load(DataAssets assets, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(log);
        var file = assets.Load<CharactersFile>(AssetName);
        if (file is null)
        {
            return Fallback;
        }

        var fault = CheckCosts(file.CostDetails)
            ?? CheckFills("staminaDetails", file.StaminaDetails)
            ?? CheckFills("healthDetails", file.HealthDetails)
            ?? CheckFills("energyDetails", file.EnergyDetails)
            ?? CheckFills("powerDetails", file.PowerDetails);
        if (fault is not null)
        {
            log.Error($"Data asset \"{AssetName}\": {fault}");
            return Fallback;
        }

        return new CharacterDetails(file.CostDetails!, file.StaminaDetails!, file.HealthDetails!, file.EnergyDetails!, file.PowerDetails!);
    }

    private static string? CheckCount<T>(string name, T[]? table) =>
        table is null ? $"{name} is missing; it needs {CharacterScreen.CharacterCount} entries, one per character"
        : table.Length != CharacterScreen.CharacterCount ? $"{name} has {table.Length} entries; it needs {CharacterScreen.CharacterCount}, one per character"
        : null;

    private static string? CheckCosts(int[]? costs)
    {
        const string name = "costDetails";
        if (CheckCount(name, costs) is { } fault)
        {
            return fault;
        }

        var negative = Array.FindIndex(costs!, cost => cost < 0);
        return negative >= 0 ? $"{name}[{negative}] is {costs![negative]}; a price cannot be negative" : null;
    }

    private static string? CheckFills(string name, float[]? fills)
    {
        if (CheckCount(name, fills) is { } fault)
        {
            return fault;
        }

        var wrong = Array.FindIndex(fills!, fill => !(fill >= 0f && fill <= 1f));
        return wrong >= 0
            ? $"{name}[{wrong}] is {fills![wrong].ToString(System.Globalization.CultureInfo.InvariantCulture)}; a bar fills from 0 to 1"
            : null;
    }
}
