using System.Numerics;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// Where the main menu's 3D things stand. One camera looks at the camp from the front; a screen that
/// shows a model (a character, a weapon) puts it on the turntable's plinth, on the left of the
/// picture, and keeps its own widgets on the right half of the screen and along the bottom.
/// </summary>
public static class MenuStage
{
    public static readonly Vector3 CameraPosition = new(0f, 1.45f, 4.6f);
    public static readonly Vector3 CameraTarget = new(0f, 1.05f, 0f);
    public const float CameraFieldOfView = 45f;

    /// <summary>The height of the plinth's top, where the characters' feet and the weapon stand's foot rest.</summary>
    public const float StageTop = 0.1f;

    /// <summary>The radius of the plinth's top; its rim stands a little wider.</summary>
    public const float StageRadius = 0.9f;

    /// <summary>How far the plinth's rim reaches past its top.</summary>
    public const float RimWidth = 0.07f;

    /// <summary>The point on the plinth's top where a displayed character stands (about a third from the left of the screen).</summary>
    public static readonly Vector3 Spot = new(-1.15f, StageTop, 0f);

    /// <summary>The top of the weapon stand, where a displayed weapon rests: chest high, on the plinth a little in front of its middle.</summary>
    public static readonly Vector3 WeaponSpot = new(-1.15f, 0.92f, 0.45f);

    /// <summary>The soft light over the plinth: above and in front of it, aimed at a standing figure's middle.</summary>
    public static readonly Vector3 SpotLightPosition = Spot + new Vector3(0.7f, 3.4f, 2.3f);

    public static readonly Vector3 SpotLightTarget = Spot + new Vector3(0f, 0.8f, 0f);

    /// <summary>The camp's static pieces, all under one object.</summary>
    public const string CampName = "Camp";

    /// <summary>The turntable's plinth.</summary>
    public const string StageName = "Stage";

    public const string SpotLightName = "TurntableLight";

    public const string FireLightName = "CampfireLight";

    /// <summary>The world text stencilled on the backdrop's command post.</summary>
    public const string TentSignName = "TentSign";

    /// <summary>Degrees per second a turntable turns its model.</summary>
    public const float TurnRate = 35f;
}
