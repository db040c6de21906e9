using System.Numerics;

namespace Sortie.Game.Kit.Controls;

/// <summary>
/// A program's hands on the player's input: it holds actions, walks and turns the way keys, mouse and
/// pad would, and <see cref="PlayerInput"/> reads it once a frame beside the devices. Nothing here moves
/// the player; the player's own controller does, from what the input says.
/// </summary>
public sealed class PlayerInputFeed
{
    private readonly HashSet<PlayerAction> _held = [];
    private Vector2 _look;

    /// <summary>Walking direction: x to the right, y forward; its length is cut to 1 where it is read.</summary>
    public Vector2 Move { get; set; }

    /// <summary>Whether an action is held now.</summary>
    public bool IsHeld(PlayerAction action) => _held.Contains(action);

    public void Hold(PlayerAction action) => _held.Add(action);

    public void Release(PlayerAction action) => _held.Remove(action);

    /// <summary>Holds or releases an action.</summary>
    public void Set(PlayerAction action, bool held)
    {
        if (held)
        {
            Hold(action);
        }
        else
        {
            Release(action);
        }
    }

    /// <summary>Turns by some degrees (x to the right, y up) on the next frame the input is read; turns add up until then.</summary>
    public void Turn(Vector2 degrees) => _look += degrees;

    /// <summary>Lets go of everything.</summary>
    public void Clear()
    {
        _held.Clear();
        _look = Vector2.Zero;
        Move = Vector2.Zero;
    }

    /// <summary>The turn asked since the last read, taken once.</summary>
    internal Vector2 TakeLook()
    {
        var look = _look;
        _look = Vector2.Zero;
        return look;
    }
}
