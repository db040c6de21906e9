/*
 * Tests how ControlSettings keeps the player's control choices in a settings store: defaults,
 * immediate writes, key names, limits and unusable values. Tests either set a property and look in
 * the store, or put a raw value in the store and see what Load makes of it. Loading again from the
 * same store stands for a later start of the game, since only stored values can carry over.
 */
using System.Reflection;
using Sortie.Engine.Storage;
using Sortie.Game.Kit.Controls;
using Sortie.Game.State;

namespace Sortie.Game.Tests.Kit.Controls;

public sealed class ControlSettingsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with an
    /// empty store.
    /// </summary>
    private readonly MemorySettingsStore _store = new();

    [Fact]
    public void A_fresh_store_gives_the_defaults_and_loading_writes_nothing()
    {
        var settings = ControlSettings.Load(_store);

        Assert.Equal(1f, settings.MouseSensitivity);
        Assert.Equal(1f, settings.GamepadLookSensitivity);
        Assert.Equal(70f, settings.FieldOfView);
        Assert.False(settings.InvertY);
        // Reading a default must not store it, so the keys stay absent until something is set.
        Assert.False(_store.HasKey(ControlSettings.MouseSensitivityKey));
        Assert.False(_store.HasKey(ControlSettings.InvertYKey));
    }

    [Fact]
    public void Each_change_is_stored_at_once_under_its_own_key_and_read_back_by_a_fresh_load()
    {
        var settings = ControlSettings.Load(_store);
        var changes = 0;
        settings.Changed += () => changes++;

        settings.MouseSensitivity = 2.5f;
        // The keys are spelled out here instead of taken from the constants, so renaming one fails
        // the test; a renamed key would no longer find the values players have stored. The
        // fallback of -1 is outside the setting's range, so a missing key cannot pass as a stored
        // value.
        Assert.Equal(2.5f, _store.GetFloat("sortie.controls.mouseSensitivity", -1f));
        settings.InvertY = true;
        Assert.Equal(1, _store.GetInt("sortie.controls.invertY", -1));
        settings.FieldOfView = 90f;
        Assert.Equal(90f, _store.GetFloat("sortie.controls.fieldOfView", -1f));
        settings.GamepadLookSensitivity = 0.5f;
        Assert.Equal(0.5f, _store.GetFloat("sortie.controls.gamepadLookSensitivity", -1f));
        // Four properties were set to new values, and each raised Changed once.
        Assert.Equal(4, changes);

        var again = ControlSettings.Load(_store);
        Assert.Equal(2.5f, again.MouseSensitivity);
        Assert.True(again.InvertY);
        Assert.Equal(90f, again.FieldOfView);
        Assert.Equal(0.5f, again.GamepadLookSensitivity);

        // The reset is judged through another load, so it must reach the store and not only this
        // object.
        again.ResetToDefaults();
        var reset = ControlSettings.Load(_store);
        Assert.Equal(1f, reset.MouseSensitivity);
        Assert.False(reset.InvertY);
        Assert.Equal(70f, reset.FieldOfView);
        Assert.Equal(1f, reset.GamepadLookSensitivity);
    }

    [Fact]
    public void The_controls_keys_are_our_own_and_clash_with_none_of_the_games_keys()
    {
        // The setters and the reset of the bindings are here to get every key written, which the
        // HasKey check below relies on.
        var settings = ControlSettings.Load(_store);
        settings.MouseSensitivity = 2f;
        settings.InvertY = true;
        settings.FieldOfView = 80f;
        settings.GamepadLookSensitivity = 2f;
        var bindings = KeyBindings.Load(_store);
        bindings.ResetToDefaults();

        // Reflection gathers the value of every public static string field, constants included, so
        // a key added there later is checked without touching this test.
        var gameKeys = typeof(MyGameConstants)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string))
            .Select(f => (string)f.GetValue(null)!)
            .ToHashSet();
        // A known key proves that the reflection found something; against an empty set the clash
        // check would always pass.
        Assert.Contains("cashEarned", gameKeys);

        // Only rebindable actions are listed with the four settings.
        string[] ours =
        [
            ControlSettings.MouseSensitivityKey, ControlSettings.InvertYKey, ControlSettings.FieldOfViewKey,
            ControlSettings.GamepadLookSensitivityKey,
            .. Enum.GetValues<PlayerAction>().Where(KeyBindings.IsRebindable).Select(KeyBindings.StoreKey),
        ];
        foreach (var key in ours)
        {
            Assert.StartsWith("sortie.controls.", key);
            Assert.True(_store.HasKey(key), $"{key} was not written");
            // No game key may begin with our prefix in any letter case, nor equal one of our keys.
            Assert.DoesNotContain(gameKeys, g => g.StartsWith("sortie.controls", StringComparison.OrdinalIgnoreCase) || g == key);
        }
    }

    /// <summary>
    /// Finite values move to the nearest limit, so -3 gives 0.1 and 99 gives 5. Infinities do not:
    /// they give the default of 1, as NaN does.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.1f)]
    [InlineData(-3f, 0.1f)]
    [InlineData(99f, 5f)]
    [InlineData(2f, 2f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    public void Stored_sensitivities_are_clamped_into_range_and_non_numbers_read_as_the_default(float stored, float expected)
    {
        _store.SetFloat(ControlSettings.MouseSensitivityKey, stored);
        _store.SetFloat(ControlSettings.GamepadLookSensitivityKey, stored);

        var settings = ControlSettings.Load(_store);

        Assert.Equal(expected, settings.MouseSensitivity);
        Assert.Equal(expected, settings.GamepadLookSensitivity);
    }

    /// <summary>
    /// The same rule with other limits: 200 gives 100, while NaN gives the default of 70.
    /// </summary>
    [Theory]
    [InlineData(10f, 50f)]
    [InlineData(200f, 100f)]
    [InlineData(85f, 85f)]
    [InlineData(float.NaN, 70f)]
    public void A_stored_field_of_view_is_clamped_to_50_to_100_degrees(float stored, float expected)
    {
        _store.SetFloat(ControlSettings.FieldOfViewKey, stored);
        Assert.Equal(expected, ControlSettings.Load(_store).FieldOfView);
    }

    [Fact]
    public void Values_of_the_wrong_type_read_as_the_defaults()
    {
        _store.SetString(ControlSettings.MouseSensitivityKey, "fast");
        // The whole number 90 lies within the range, yet 70 is expected: a value stored as another
        // type is not converted.
        _store.SetInt(ControlSettings.FieldOfViewKey, 90);
        _store.SetString(ControlSettings.InvertYKey, "yes");
        // This one has the right type and must survive, which shows that each setting is read
        // independently of the unusable ones.
        _store.SetFloat(ControlSettings.GamepadLookSensitivityKey, 3f);

        var settings = ControlSettings.Load(_store);

        Assert.Equal(1f, settings.MouseSensitivity);
        Assert.Equal(70f, settings.FieldOfView);
        Assert.False(settings.InvertY);
        Assert.Equal(3f, settings.GamepadLookSensitivity);
    }

    /// <summary>
    /// Only exactly 1 counts as on; other non-zero numbers such as 2 and -1 read as off.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_one_turns_invert_on(int stored, bool expected)
    {
        _store.SetInt(ControlSettings.InvertYKey, stored);
        Assert.Equal(expected, ControlSettings.Load(_store).InvertY);
    }

    [Fact]
    public void Setters_clamp_what_they_store_and_refuse_non_numbers()
    {
        var settings = ControlSettings.Load(_store);

        settings.MouseSensitivity = 12f;
        settings.FieldOfView = 20f;

        // The property and the store must both hold the clamped value: 12 becomes 5, and a field
        // of view of 20 becomes 50.
        Assert.Equal(5f, settings.MouseSensitivity);
        Assert.Equal(5f, _store.GetFloat(ControlSettings.MouseSensitivityKey));
        Assert.Equal(50f, _store.GetFloat(ControlSettings.FieldOfViewKey));
        // Unlike loading, which turns NaN into the default, a setter throws, and the 5 stored
        // before must remain.
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.MouseSensitivity = float.NaN);
        Assert.Equal(5f, _store.GetFloat(ControlSettings.MouseSensitivityKey));
    }
}
