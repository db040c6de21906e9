using Sortie.Engine.Core;
using Sortie.Game.State;

namespace Sortie.Game.Kit.Weapons;

/// <summary>
/// The player's weapons in their order, one object per position, and the one in hand. The hands and
/// the knife are always owned. Grenades are the ones bought in the store: the mission starts with the
/// stored count and every throw takes one from it.
/// </summary>
public sealed class WeaponSet : Component
{
    private readonly List<Weapon> _weapons = [];

    // The order is made on first use, so a scene description can set owned flags before Awake.
    public int Count => Built.Count;

    public Weapon this[int position] => Built[position];

    public IReadOnlyList<Weapon> Weapons => Built;

    private List<Weapon> Built
    {
        get
        {
            Build();
            return _weapons;
        }
    }

    /// <summary>The position the player holds when the mission starts.</summary>
    public int StartingPosition { get; set; } = WeaponCatalog.Knife;

    public Weapon? Current { get; private set; }

    public event Action<Weapon>? Switched;

    /// <summary>Makes the weapon objects of the whole order under this object.</summary>
    public void Build()
    {
        if (_weapons.Count > 0)
        {
            return;
        }

        for (var position = 0; position < WeaponCatalog.Count; position++)
        {
            var obj = Engine.CreateObject($"Weapon {position}", GameObject);
            var weapon = obj.AddComponent<Weapon>();
            WeaponCatalog.Configure(weapon, position);
            weapon.Owned = position is WeaponCatalog.Hands or WeaponCatalog.Knife;
            _weapons.Add(weapon);
        }
    }

    /// <summary>Takes the stored grenade count into the grenade weapon.</summary>
    public void LoadGrenades()
    {
        var grenades = _weapons[WeaponCatalog.Grenades];
        grenades.Magazine = Math.Max(0, Store.GetInt(MyGameConstants.gernadesQuantity, 0));
        grenades.Owned = grenades.Magazine > 0;
    }

    /// <summary>Uses one grenade: from the weapon and from the store.</summary>
    public bool TakeGrenade()
    {
        var grenades = _weapons[WeaponCatalog.Grenades];
        if (grenades.Magazine <= 0)
        {
            return false;
        }

        grenades.Magazine--;
        Store.SetInt(MyGameConstants.gernadesQuantity, Math.Max(0, Store.GetInt(MyGameConstants.gernadesQuantity, 0) - 1));
        return true;
    }

    /// <summary>Takes the weapon at a position in hand, if it is owned.</summary>
    public bool Select(int position)
    {
        if (position < 0 || position >= _weapons.Count || !_weapons[position].Owned || Current == _weapons[position])
        {
            return false;
        }

        Current = _weapons[position];
        Switched?.Invoke(Current);
        return true;
    }

    /// <summary>The next (or, with −1, the previous) owned weapon in the order, the hands left out; wraps around.</summary>
    public bool Cycle(int direction)
    {
        if (_weapons.Count == 0 || direction == 0)
        {
            return false;
        }

        var start = Current?.Position ?? 0;
        for (var step = 1; step < _weapons.Count; step++)
        {
            var position = ((start + step * Math.Sign(direction)) % _weapons.Count + _weapons.Count) % _weapons.Count;
            if (position != WeaponCatalog.Hands && _weapons[position].Owned)
            {
                return Select(position);
            }
        }

        return false;
    }

    /// <summary>Adds spare ammunition to the weapon in hand (the reward of an ammunition video).</summary>
    public void AddSpareAmmo(int rounds)
    {
        if (Current is { NeedsAmmunition: true } weapon && rounds > 0)
        {
            if (weapon.Kind == WeaponKind.Thrown)
            {
                weapon.Magazine += rounds;
            }
            else
            {
                weapon.Spare += rounds;
            }
        }
    }

    protected override void Awake() => Build();

    protected override void Start()
    {
        LoadGrenades();
        if (Current is null && !Select(StartingPosition))
        {
            Select(WeaponCatalog.Knife);
        }
    }
}
