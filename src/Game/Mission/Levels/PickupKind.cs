namespace Sortie.Game.Mission.Levels;

/// <summary>
/// What a pickup is: a health potion, an energy drink, one of the eight counted props, the map, the
/// briefcase with the secret files, a bone, or ammunition.
/// </summary>
public enum PickupKind
{
    Potion,
    EnergyDrink,
    Prop,
    Map,
    SecretFiles,
    Bone,
    Ammunition,
}
