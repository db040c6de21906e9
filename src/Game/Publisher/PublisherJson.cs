using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sortie.Game.Publisher;

/// <summary>
/// The ad list's reading, generated when the game is built: the first scene reads the list, and reading
/// it by reflection took a tenth of the start. The options are the data assets' own.
/// </summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, IncludeFields = true)]
[JsonSerializable(typeof(ADList))]
public sealed partial class PublisherJson : JsonSerializerContext
{
    /// <summary>
    /// Makes the reader ready (its first use costs tens of milliseconds of compiling), for a worker thread
    /// to call while the window opens, so the first scene's read of the list finds it made.
    /// </summary>
    public static void Prepare() => JsonSerializer.Deserialize("{}"u8, Default.ADList);
}
