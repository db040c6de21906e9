using System.Numerics;
using System.Text.Json;
using Sortie.Game.Kit.Models.Props;

namespace Sortie.Game.Mission.Levels;

/// <summary>Reads the layout's "props" list: each prop's kind, foot position, turn, size, tint and whether it is solid.</summary>
internal static class LevelPropParser
{
    /// <summary>Props are a few parts and colliders each; a level dressed past this is a mistake, not a look.</summary>
    public const int MaxProps = 400;

    /// <summary>Beyond this a prop outgrows what its parts were made for (a crate the size of a house).</summary>
    public const float MaxScale = 10f;

    private static readonly IReadOnlyDictionary<string, PropKind> Kinds =
        Enum.GetValues<PropKind>().ToDictionary(k => char.ToLowerInvariant(k.ToString()[0]) + k.ToString()[1..], k => k, StringComparer.Ordinal);

    public static IReadOnlyList<LevelProp> Parse(JsonElement value, string path, Vector2 groundSize)
    {
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is var count && count > MaxProps)
        {
            throw new LevelFileException(path, $"{count} props listed; a level holds at most {MaxProps}");
        }

        var items = JsonValues.List(value, path);
        var props = new LevelProp[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            props[i] = Prop(items[i], $"{path}[{i}]", groundSize);
        }

        return props;
    }

    private static LevelProp Prop(JsonElement value, string path, Vector2 groundSize)
    {
        var prop = new JsonObjectReader(value, path, "kind", "position", "yaw", "scale", "name", "solid", "color");
        var kind = JsonValues.Name(prop.Required("kind"), prop.Field("kind"), Kinds, "a prop kind");
        var position = JsonValues.Vector(prop.Required("position"), prop.Field("position"));
        if (MathF.Abs(position.X) > groundSize.X / 2f || MathF.Abs(position.Z) > groundSize.Y / 2f)
        {
            throw new LevelFileException(prop.Field("position"), $"({position.X}, {position.Y}, {position.Z}) lies outside the ground ({groundSize.X} × {groundSize.Y} m around the origin)");
        }

        var scale = prop.Number("scale", 1f);
        if (scale <= 0f || scale > MaxScale)
        {
            throw new LevelFileException(prop.Field("scale"), $"{scale} is outside 0–{MaxScale} (above 0, at most {MaxScale})");
        }

        return new LevelProp(kind, position)
        {
            Name = prop.Optional("name") is { } name ? JsonValues.Text(name, prop.Field("name")) : null,
            Yaw = prop.Number("yaw", 0f),
            Scale = scale,
            Solid = prop.Bool("solid", true),
            Color = prop.Optional("color") is { } color ? JsonValues.Colour(color, prop.Field("color")) : null,
        };
    }
}
