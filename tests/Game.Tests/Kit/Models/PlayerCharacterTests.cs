/*
 * Checks the table of player characters and the bodies built from it. The table tests read
 * PlayerCharacters directly, while the others use BuildAll to put every character into one scene
 * and compare the models with each other. The comparisons use sizes within a model and sets of
 * colours, so it does not matter where the models stand.
 */
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Models;
using Sortie.Testing;
using static Sortie.Game.Tests.Kit.Models.Figures;

namespace Sortie.Game.Tests.Kit.Models;

public sealed class PlayerCharacterTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fills the dictionary from inside the load callback, so the models share one scene and stay
    /// paired with their table entries.
    /// </summary>
    private Dictionary<PlayerCharacter, GameObject> BuildAll()
    {
        var built = new Dictionary<PlayerCharacter, GameObject>();
        _host.LoadScene(engine =>
        {
            foreach (var character in PlayerCharacters.All)
            {
                built[character] = HumanoidBuilder.BuildPlayer(engine, null, character.Index);
            }
        });
        return built;
    }

    [Fact]
    public void The_table_holds_six_characters_in_index_order_three_of_them_women()
    {
        // A character's index must equal its place in the table, as Get and BuildPlayer are called
        // with that index.
        Assert.Equal([0, 1, 2, 3, 4, 5], PlayerCharacters.All.Select(c => c.Index));
        Assert.Equal([0, 1, 5], PlayerCharacters.All.Where(c => c.IsWoman).Select(c => c.Index));
        Assert.Equal(6, PlayerCharacters.All.Select(c => c.Name).Distinct().Count());
        Assert.Equal(6, PlayerCharacters.All.Select(c => c.ChineseName).Distinct().Count());
        Assert.All(PlayerCharacters.All, c =>
        {
            // One capital followed by small letters only, so spaces, digits and accents are
            // refused. The Chinese name is checked character by character against the main block
            // of Chinese characters in Unicode.
            Assert.Matches("^[A-Z][a-z]+$", c.Name);
            Assert.InRange(c.ChineseName.Length, 1, 4);
            Assert.All(c.ChineseName, ch => Assert.InRange(ch, '\u4E00', '\u9FFF'));
            Assert.Same(c, PlayerCharacters.Get(c.Index));
        });
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void An_index_outside_the_table_is_refused(int index)
    {
        // The cases -1 and 6 are the nearest values outside 0 to 5, where a bound that is off by
        // one would show.
        Assert.Throws<ArgumentOutOfRangeException>(() => PlayerCharacters.Get(index));
    }

    [Fact]
    public void Every_woman_has_narrower_shoulders_and_longer_hair_than_every_man()
    {
        var built = BuildAll();
        float Shoulders(GameObject model) =>
            Child(model, BodyPartNames.RightArm).Transform.Position.X - Child(model, BodyPartNames.LeftArm).Transform.Position.X;
        // Measured down from the head's centre, so body height has no effect: a head at 1.6 m with
        // hair down to 1.45 m gives 0.15 m.
        float HairReach(GameObject model) =>
            Child(model, BodyPartNames.Head).Transform.Position.Y - Bounds(Child(model, "Hair")).Min.Y;

        var women = built.Where(p => p.Key.IsWoman).Select(p => p.Value).ToList();
        var men = built.Where(p => !p.Key.IsWoman).Select(p => p.Value).ToList();

        // Sets the broadest woman against the narrowest man, so one comparison covers every pair,
        // with 3 cm to spare.
        Assert.True(women.Max(Shoulders) < men.Min(Shoulders) - 0.03f, $"women {women.Max(Shoulders):0.00} m across, men {men.Min(Shoulders):0.00} m");
        Assert.True(women.Min(HairReach) > men.Max(HairReach) + 0.03f, $"women's hair reaches {women.Min(HairReach):0.00} m below the head's middle, men's {men.Max(HairReach):0.00} m");
    }

    [Fact]
    public void No_two_characters_share_their_colours()
    {
        var built = BuildAll();
        // A set drops repeated colours, so a colour counts once however many meshes use it.
        HashSet<Color> Colors(GameObject model) => [.. model.GetComponentsInChildren<MeshRenderer>().Select(r => r.Color)];

        foreach (var (a, modelA) in built)
        {
            // Only higher indexes are taken, so each pair is compared once and no character with
            // itself.
            foreach (var (b, modelB) in built.Where(p => p.Key.Index > a.Index))
            {
                var different = Colors(modelA);
                // Changes the set in place, leaving the colours that only one of the two has. Sets
                // of five colours with three in common leave 2 + 2 = 4, which just passes.
                different.SymmetricExceptWith(Colors(modelB));
                Assert.True(different.Count >= 4, $"{a.Name} and {b.Name} differ in only {different.Count} colours");
            }
        }
    }
}
