/*
 * Checks how player actions are tied to keys and mouse buttons and how those ties are kept in a
 * settings store. Tests load bindings from the in-memory store, change them through `Rebind` or
 * `ResetToDefaults`, or write strings straight into the store. They then often load a second set
 * from the same store, which separates what was saved from what merely sits in memory.
 * `AssertAllDistinct` holds the rule that several tests share: no action is unbound and no two
 * share a key.
 */
using Sortie.Engine.Input;
using Sortie.Engine.Storage;
using Sortie.Game.Kit.Controls;

namespace Sortie.Game.Tests.Kit.Controls;

public sealed class KeyBindingsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no binding stored by one
    /// case reaches the next.
    /// </summary>
    private readonly MemorySettingsStore _store = new();

    private static readonly PlayerAction[] Actions = Enum.GetValues<PlayerAction>();

    [Theory]
    [InlineData(PlayerAction.MoveForward, "W")]
    [InlineData(PlayerAction.MoveBack, "S")]
    [InlineData(PlayerAction.MoveLeft, "A")]
    [InlineData(PlayerAction.MoveRight, "D")]
    [InlineData(PlayerAction.Jump, "Space")]
    [InlineData(PlayerAction.Run, "LeftShift")]
    [InlineData(PlayerAction.Crouch, "LeftControl")]
    [InlineData(PlayerAction.Fire, "MouseLeft")]
    [InlineData(PlayerAction.Aim, "MouseRight")]
    [InlineData(PlayerAction.Reload, "R")]
    [InlineData(PlayerAction.ThrowGrenade, "G")]
    [InlineData(PlayerAction.NextWeapon, "E")]
    [InlineData(PlayerAction.PreviousWeapon, "Q")]
    [InlineData(PlayerAction.Weapon1, "Digit1")]
    [InlineData(PlayerAction.Weapon5, "Digit5")]
    [InlineData(PlayerAction.Weapon9, "Digit9")]
    [InlineData(PlayerAction.Use, "F")]
    [InlineData(PlayerAction.Pause, "Escape")]
    public void A_fresh_store_gives_the_default_bindings(PlayerAction action, string name)
    {
        Assert.Equal(name, KeyBindings.Load(_store)[action].Name);
    }

    [Fact]
    public void The_defaults_put_every_action_on_its_own_key()
    {
        AssertAllDistinct(KeyBindings.Load(_store));
    }

    [Fact]
    public void Rebinding_to_a_free_key_stores_its_name_and_a_fresh_load_keeps_it()
    {
        var bindings = KeyBindings.Load(_store);
        var changes = 0;
        // Counts the events so that one successful rebind is seen to announce itself once, not
        // once per store write or lookup.
        bindings.Changed += () => changes++;

        Assert.True(bindings.Rebind(PlayerAction.Jump, InputBinding.Of(Key.J)));

        // The key is spelled out here instead of taken from `StoreKey`, so a change of key format,
        // which would orphan bindings already saved, fails this test.
        Assert.Equal("J", _store.GetString("sortie.controls.key.Jump"));
        Assert.Equal(1, changes);
        Assert.Equal(InputBinding.Of(Key.J), KeyBindings.Load(_store)[PlayerAction.Jump]);
        // Jump left Space and nothing took its place, so the reverse lookup must give null rather
        // than the old owner.
        Assert.Null(bindings.ActionOn(InputBinding.Of(Key.Space)));
    }

    /// <summary>
    /// The third row crosses devices: Reload moves from R to the left mouse button, which Fire
    /// held, so Fire receives R.
    /// </summary>
    [Theory]
    [InlineData(PlayerAction.MoveForward, "S", PlayerAction.MoveBack, "W")]
    [InlineData(PlayerAction.Fire, "MouseRight", PlayerAction.Aim, "MouseLeft")]
    [InlineData(PlayerAction.Reload, "MouseLeft", PlayerAction.Fire, "R")]
    [InlineData(PlayerAction.Weapon1, "Digit9", PlayerAction.Weapon9, "Digit1")]
    public void Binding_a_taken_key_swaps_the_two_actions_and_both_persist(PlayerAction action, string taken, PlayerAction holder, string oldName)
    {
        var bindings = KeyBindings.Load(_store);
        Assert.True(InputBinding.TryParse(taken, out var binding));

        Assert.True(bindings.Rebind(action, binding));

        Assert.Equal(taken, bindings[action].Name);
        Assert.Equal(oldName, bindings[holder].Name);
        AssertAllDistinct(bindings);

        // A rebind that saved just the requested action would pass the checks above; the reload
        // shows that the displaced one was written too.
        var reloaded = KeyBindings.Load(_store);
        Assert.Equal(taken, reloaded[action].Name);
        Assert.Equal(oldName, reloaded[holder].Name);
        AssertAllDistinct(reloaded);
    }

    [Fact]
    public void Pause_stays_on_escape_and_no_other_action_can_take_escape()
    {
        var bindings = KeyBindings.Load(_store);

        // Three different refusals: moving the fixed action, giving its key to another action, and
        // unbinding an action altogether.
        Assert.False(bindings.Rebind(PlayerAction.Pause, InputBinding.Of(Key.P)));
        Assert.False(bindings.Rebind(PlayerAction.Fire, InputBinding.Of(Key.Escape)));
        Assert.False(bindings.Rebind(PlayerAction.Fire, InputBinding.None));

        Assert.Equal(InputBinding.Of(Key.Escape), bindings[PlayerAction.Pause]);
        Assert.Equal(InputBinding.Of(MouseButton.Left), bindings[PlayerAction.Fire]);
        // A refused rebind must also leave no entry behind, or the next load would meet a binding
        // that was never accepted.
        Assert.False(_store.HasKey(KeyBindings.StoreKey(PlayerAction.Pause)));
        Assert.False(_store.HasKey(KeyBindings.StoreKey(PlayerAction.Fire)));

        // Not even an edited store moves them.
        _store.SetString("sortie.controls.key.Pause", "P");
        _store.SetString("sortie.controls.key.Jump", "Escape");
        var edited = KeyBindings.Load(_store);
        Assert.Equal(InputBinding.Of(Key.Escape), edited[PlayerAction.Pause]);
        Assert.Equal(InputBinding.Of(Key.Space), edited[PlayerAction.Jump]);
    }

    /// <summary>
    /// Names must match exactly. .NET's own enum parsing would take a number such as "5" and ignore
    /// the trailing space in "MouseLeft ", and "w" would pass if case were ignored. "None" is a
    /// real `Key` name but still no usable binding.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Banana")]
    [InlineData("5")]
    [InlineData("None")]
    [InlineData("w")]
    [InlineData("Mouse")]
    [InlineData("MouseLeft ")]
    public void An_unknown_stored_name_reads_as_the_default(string stored)
    {
        _store.SetString(KeyBindings.StoreKey(PlayerAction.Reload), stored);
        Assert.Equal(InputBinding.Of(Key.R), KeyBindings.Load(_store)[PlayerAction.Reload]);
    }

    [Fact]
    public void A_stored_binding_of_the_wrong_type_reads_as_the_default()
    {
        _store.SetInt(KeyBindings.StoreKey(PlayerAction.Use), 6);
        Assert.Equal(InputBinding.Of(Key.F), KeyBindings.Load(_store)[PlayerAction.Use]);
    }

    [Fact]
    public void Two_stored_actions_on_one_key_leave_it_to_the_first_and_send_the_other_home()
    {
        // Just one entry is written. The clash is with MoveForward, which holds W by default, so a
        // stored binding does not push out an action that has none.
        _store.SetString(KeyBindings.StoreKey(PlayerAction.Fire), "W");

        var bindings = KeyBindings.Load(_store);

        Assert.Equal(InputBinding.Of(Key.W), bindings[PlayerAction.MoveForward]);
        Assert.Equal(InputBinding.Of(MouseButton.Left), bindings[PlayerAction.Fire]);
        AssertAllDistinct(bindings);
    }

    [Fact]
    public void Resetting_restores_and_stores_every_default()
    {
        var bindings = KeyBindings.Load(_store);
        bindings.Rebind(PlayerAction.MoveForward, InputBinding.Of(Key.Up));
        // Fire takes Space from Jump, so Jump ends up on the left mouse button. The reset
        // therefore has to undo a swap as well as the bindings asked for directly.
        bindings.Rebind(PlayerAction.Fire, InputBinding.Of(Key.Space));

        bindings.ResetToDefaults();

        var reloaded = KeyBindings.Load(_store);
        foreach (var action in Actions)
        {
            Assert.Equal(KeyBindings.DefaultFor(action), bindings[action]);
            Assert.Equal(KeyBindings.DefaultFor(action), reloaded[action]);
        }
    }

    [Fact]
    public void Every_binding_name_reads_back_as_the_same_binding()
    {
        // `Key.None` is left out because its name is not accepted as a binding; `MouseButton`
        // needs no such filter.
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            Assert.True(InputBinding.TryParse(InputBinding.Of(key).Name, out var parsed));
            Assert.Equal(InputBinding.Of(key), parsed);
        }

        foreach (var button in Enum.GetValues<MouseButton>())
        {
            Assert.True(InputBinding.TryParse(InputBinding.Of(button).Name, out var parsed));
            Assert.Equal(InputBinding.Of(button), parsed);
        }
    }

    private static void AssertAllDistinct(KeyBindings bindings)
    {
        var bound = Actions.Select(a => bindings[a]).ToList();
        // Checked apart from the count below, since a single unbound action would still be
        // distinct from the rest.
        Assert.DoesNotContain(InputBinding.None, bound);
        Assert.Equal(bound.Count, bound.Distinct().Count());
    }
}
