using Sortie.Engine.Rendering;

namespace Sortie.Game.Mission.Levels;

/// <summary>The layout's optional "sky": "day", "dusk" or "night"; without it the campaign's own.</summary>
internal static class LevelSkyParser
{
    public const string FieldName = "sky";

    private static readonly Dictionary<string, SkyKind> Kinds = new(StringComparer.Ordinal)
    {
        ["day"] = SkyKind.Day,
        ["dusk"] = SkyKind.Dusk,
        ["night"] = SkyKind.Night,
    };

    /// <summary>The sky the layout names, or null when it names none.</summary>
    public static SkyKind? Read(JsonObjectReader layout) =>
        layout.Optional(FieldName) is { } value ? JsonValues.Name(value, layout.Field(FieldName), Kinds, "a sky") : null;

    /// <summary>Firing levels are fought by day, Halloween ones at night.</summary>
    public static SkyKind DefaultFor(LevelCampaign campaign) => campaign == LevelCampaign.Halloween ? SkyKind.Night : SkyKind.Day;
}
