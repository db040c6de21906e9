/*
 * Tests which camera is chosen for drawing, how world points map to the viewport, and how fog
 * grows with distance. The camera tests load small scenes through a `TestHost`; the fog test needs
 * only a `SceneLighting` value. Viewport results carry the screen position in X and Y and the
 * distance along the view in Z.
 */
using System.Numerics;
using Sortie.Engine.Rendering;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void The_live_camera_with_the_highest_depth_is_drawn()
    {
        using var host = new TestHost();
        host.LoadScene(engine =>
        {
            engine.CreateObject("Low").AddComponent<Camera>().Depth = 0;
            engine.CreateObject("High").AddComponent<Camera>().Depth = 5;
            // Has the greatest depth of the three, so it would win if inactive objects were
            // considered.
            engine.CreateObject("Off", active: false).AddComponent<Camera>().Depth = 9;
        });

        Assert.Equal("High", Camera.Active(host.Engine)!.GameObject.Name);

        // The two ways of dropping out are tried in turn: first the component is disabled, then
        // the other camera's whole object is switched off, which leaves none.
        host.Get("High").GetComponent<Camera>()!.Enabled = false;
        Assert.Equal("Low", Camera.Active(host.Engine)!.GameObject.Name);

        host.Get("Low").SetActive(false);
        Assert.Null(Camera.Active(host.Engine));
    }

    /// <summary>
    /// X runs from left to right and Y from top to bottom, with 0.5 in the middle. For x = 3 the
    /// result is 0.5 + 3 / 30 = 0.6; for y = 2 it is 0.5 - 2 / 20 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, 0.5f)]
    [InlineData(0f, 2f, -10f, 0.5f, 0.4f)]
    [InlineData(3f, 0f, -10f, 0.6f, 0.5f)]
    [InlineData(-3f, -2f, -10f, 0.4f, 0.6f)]
    public void World_points_land_where_the_view_shows_them(float x, float y, float z, float expectedX, float expectedY)
    {
        using var host = new TestHost();
        Camera camera = null!;
        host.LoadScene(engine =>
        {
            camera = engine.CreateObject("Eye").AddComponent<Camera>();
            camera.FieldOfView = 90f;
        });

        // 90° vertically at aspect 1.5: ±10 up and ±15 across at a distance of 10.
        var point = camera.WorldToViewportPoint(new Vector3(x, y, z), 1.5f);

        Assert.Equal(expectedX, point.X, 3);
        Assert.Equal(expectedY, point.Y, 3);
        Assert.Equal(10f, point.Z, 3);
    }

    [Fact]
    public void A_turned_camera_sees_along_its_forward_and_not_behind()
    {
        using var host = new TestHost();
        Camera camera = null!;
        host.LoadScene(engine =>
        {
            camera = engine.CreateObject("Eye").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(5, 1, 5);
            camera.Transform.LookAt(new Vector3(5, 1, 20));
        });

        var ahead = camera.WorldToViewportPoint(new Vector3(5, 1, 15), 16f / 9f);
        // This point lies 5 m behind the eye, and the sign of Z is what tells it from one in view.
        var behind = camera.WorldToViewportPoint(new Vector3(5, 1, 0), 16f / 9f);

        Assert.Equal(0.5f, ahead.X, 3);
        Assert.Equal(10f, ahead.Z, 3);
        Assert.True(behind.Z < 0);
    }

    /// <summary>
    /// With t = (distance - 20) / 100 held to 0..1, the amount is t²(3 - 2t). At 45 m, t = 0.25
    /// gives 0.0625 × 2.5 = 0.15625; a straight ramp would give 0.25.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 0f)]
    [InlineData(true, 20f, 0f)]
    [InlineData(true, 45f, 0.15625f)]
    [InlineData(true, 70f, 0.5f)]
    [InlineData(true, 95f, 0.84375f)]
    [InlineData(true, 500f, 1f)]
    [InlineData(false, 500f, 0f)]
    public void Fog_thickens_smoothly_from_its_start_to_its_end(bool enabled, float distance, float expected)
    {
        var lighting = new SceneLighting { FogEnabled = enabled, FogStart = 20f, FogEnd = 120f };

        Assert.Equal(expected, lighting.FogAmount(distance), 3);
    }
}
