using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Game.Kit.Models;
using Sortie.Game.Mission.Helicopter;

namespace Sortie.Game.Scenes.GamePlay;

/// <summary>A flyable helicopter and its control panel, as <see cref="HelicopterRigBuilder"/> lays them out.</summary>
public sealed record HelicopterRig(HelicopterParts Parts, Rigidbody Body, HelicopterController Controller, ControlPanel Panel, GameObject PanelUi)
{
    public GameObject Root => Parts.Root;
}
