using System.Numerics;
using Sortie.Engine.Core;

namespace Sortie.Game.Kit.Player;

/// <summary>
/// Turns the body left and right and tips the eyes up and down. The base yaw comes from the mission's
/// start point when look starts, so the view first faces the way the level wants.
/// </summary>
public sealed class PlayerLook : Component
{
    private float _yaw;
    private float _pitch;

    public Transform? Eyes { get; set; }

    public float MaxPitch { get; set; } = 85f;

    public float Yaw => _yaw;

    public float Pitch => _pitch;

    /// <summary>Turns by a look input in degrees: x to the right, y up.</summary>
    public void Turn(Vector2 degrees)
    {
        _yaw -= degrees.X;
        _pitch = Math.Clamp(_pitch + degrees.Y, -MaxPitch, MaxPitch);
        Apply();
    }

    /// <summary>Faces a yaw (degrees, positive to the left) with a level view.</summary>
    public void Face(float yawDegrees, float pitchDegrees = 0f)
    {
        _yaw = yawDegrees;
        _pitch = Math.Clamp(pitchDegrees, -MaxPitch, MaxPitch);
        Apply();
    }

    protected override void Start()
    {
        var yaw = MissionHost.Of(Engine).Current?.GetYRotation() ?? Transform.EulerAnglesDegrees.Y;
        Face(yaw);
    }

    private void Apply()
    {
        Transform.LocalEulerAngles = new Vector3(0, _yaw, 0);
        if (Eyes is not null)
        {
            Eyes.LocalEulerAngles = new Vector3(_pitch, 0, 0);
        }
    }
}
