using Sortie.Engine.Core;

namespace Sortie.Game.Kit.Models;

/// <summary>The moving parts of a helicopter model: the rotors spin about their Y axis, the door slides back.</summary>
public sealed record HelicopterParts(GameObject Root, GameObject MainRotor, GameObject TailRotor, GameObject Door, GameObject Seat);
