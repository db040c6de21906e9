using Sortie.Engine.Logging;
using Sortie.Engine.Storage;

namespace Sortie.App;

/// <summary>The data folder of a session, opened: its store (holding the folder's lock) and its log.</summary>
public sealed record SessionData(EngineLog Log, string Folder, ISettingsStore Store);
