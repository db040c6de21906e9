using System.Numerics;
using Sortie.Engine.Rendering;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Rendering;

public sealed class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, -10f, true)] // straight ahead
    [InlineData(0f, 0f, 10f, false)] // behind
    [InlineData(40f, 0f, -10f, false)] // far off to the right
    [InlineData(-6.5f, 0f, -10f, true)] // its edge pokes into the left of the view
    [InlineData(0f, 0f, -150f, false)] // past the far plane
    [InlineData(0f, 0f, -0.05f, true)] // round the eye, across the near plane
    public void A_box_is_seen_unless_it_lies_wholly_outside_the_view(float x, float y, float z, bool seen)
    {
        using var host = new TestHost();
        host.LoadScene(e => e.CreateObject("Eye").AddComponent(new Camera { FieldOfView = 60f, FarClip = 100f }));
        var camera = host.Engine.FindFirst<Camera>()!;

        // A 2 m box; the view at 10 m reaches about 10.3 m left and right at 16:9.
        var box = WorldBounds.Around(Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(x, y, z), WorldBounds.HalfSizeOf(PrimitiveShape.Box));
        Assert.Equal(seen, Frustum.Of(camera, 16f / 9f).Intersects(box));
    }

    [Fact]
    public void Nothing_is_seen_of_an_empty_box()
    {
        Assert.False(new Frustum(Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY) * new Camera().ProjectionMatrix(1f)).Intersects(WorldBounds.Empty));
    }
}
