using System.Numerics;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// Where the main menu's 3D things stand. One camera looks at the stage from the front; a screen that
/// shows a model (a character, a weapon) puts it on the stage's spot, on the left of the picture,
/// and keeps its own widgets on the right half of the screen and along the bottom.
/// </summary>
public static class MenuStage
{
    public static readonly Vector3 CameraPosition = new(0f, 1.45f, 4.6f);
    public static readonly Vector3 CameraTarget = new(0f, 1.05f, 0f);
    public const float CameraFieldOfView = 45f;

    /// <summary>The floor point where a displayed character stands (about a third from the left of the screen).</summary>
    public static readonly Vector3 Spot = new(-1.15f, 0f, 0f);

    /// <summary>The top of the weapon stand, where a displayed weapon rests: chest high, on the stage a little in front of its middle.</summary>
    public static readonly Vector3 WeaponSpot = new(-1.15f, 0.92f, 0.45f);

    /// <summary>The height of the stage's floor disc round the spot, which the weapon stand stands on.</summary>
    public const float StageTop = 0.08f;

    public const float StageRadius = 0.9f;

    /// <summary>The world text stencilled on the backdrop's tent.</summary>
    public const string TentSignName = "TentSign";

    /// <summary>Degrees per second a turntable turns its model.</summary>
    public const float TurnRate = 35f;
}
