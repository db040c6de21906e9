/*
 * Gives the level parsers typed access to an object's fields while building the dotted path that
 * fault messages carry. The constructor checks shape and field names up front, so later reads only
 * look names up. Typed reads fetch the element through Required or Optional and hand it, with its
 * path, to JsonValues for conversion.
 */
using System.Text.Json;

namespace Sortie.Game.Mission.Levels;

/// <summary>
/// Reads the fields of one JSON object of a level file: refuses fields it does not know and names
/// every field by its full path.
/// </summary>
internal sealed class JsonObjectReader
{
    private readonly JsonElement _element;

    public JsonObjectReader(JsonElement element, string path, params string[] known)
    {
        // Set before the checks, because Field, called in the loop below, builds its result from
        // it.
        Path = path;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFileException(Where(path), $"expected an object, found {JsonValues.Describe(element)}");
        }

        _element = element;
        foreach (var property in element.EnumerateObject())
        {
            // The match is exact and case-sensitive: "Yaw" is refused where only "yaw" is known.
            if (Array.IndexOf(known, property.Name) < 0)
            {
                throw new LevelFileException(Field(property.Name), $"unknown field (known: {string.Join(", ", known)})");
            }
        }
    }

    public string Path { get; }

    public string Field(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    /// <summary>
    /// JSON null counts as present here, so Number("yaw") on a null fails in JsonValues with "found
    /// null", not as a missing field.
    /// </summary>
    public JsonElement Required(string name) =>
        _element.TryGetProperty(name, out var value) ? value : throw new LevelFileException(Field(name), "required field is missing");

    /// <summary>The field, or null when it is absent or JSON null.</summary>
    public JsonElement? Optional(string name) =>
        _element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;

    public float Number(string name) => JsonValues.Number(Required(name), Field(name));

    public float Number(string name, float fallback) => Optional(name) is { } v ? JsonValues.Number(v, Field(name)) : fallback;

    public int Integer(string name) => JsonValues.Integer(Required(name), Field(name));

    public bool Bool(string name) => JsonValues.Bool(Required(name), Field(name));

    public bool Bool(string name, bool fallback) => Optional(name) is { } v ? JsonValues.Bool(v, Field(name)) : fallback;

    public string Text(string name) => JsonValues.Text(Required(name), Field(name));

    private static string Where(string path) => path.Length == 0 ? "(file)" : path;
}
