/*
 * Gives each scene an index equal to its position when added; this class only appends, so that
 * index keeps finding the same entry.
 */
namespace Sortie.Engine.Scenes;

/// <summary>The scenes the game can load, in build order.</summary>
public sealed class BuildList
{
    private readonly List<SceneEntry> _entries = [];

    public IReadOnlyList<SceneEntry> Entries => _entries;

    public int Count => _entries.Count;

    public BuildList Add(string name, SceneDescription description)
    {
        if (Find(name) is not null)
        {
            throw new ArgumentException($"Scene '{name}' is in the build list twice.", nameof(name));
        }

        _entries.Add(new SceneEntry(_entries.Count, name, description));
        return this;
    }

    public BuildList Add(string name, Action<GameEngine> build) => Add(name, new DelegateScene(build));

    /// <summary>
    /// The match is case-sensitive, and an unknown name gives null, which Add relies on to detect
    /// duplicates.
    /// </summary>
    public SceneEntry? Find(string name) => _entries.FirstOrDefault(e => e.Name == name);

    /// <summary>
    /// An index outside the list, such as -1, gives null instead of throwing.
    /// </summary>
    public SceneEntry? Find(int index) => index >= 0 && index < _entries.Count ? _entries[index] : null;
}
