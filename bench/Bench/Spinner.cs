using System.Numerics;
using Sortie.Engine.Core;

namespace Sortie.Bench;

/// <summary>A per-frame component that does a little real work: turning its object.</summary>
public sealed class Spinner : Component
{
    protected override void Update()
    {
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
    }
}
