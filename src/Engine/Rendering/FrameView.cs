using System.Numerics;

namespace Sortie.Engine.Rendering;

/// <summary>
/// What the drawn camera takes in this frame, worked out once a frame for whatever asks whether it is
/// in sight (an animation need not move limbs nobody sees). The view is taken as wide as the widest
/// window, so a window of any shape sees no more than this says it does.
/// </summary>
internal sealed class FrameView
{
    private const float WidestAspect = 2.4f;
    private long _frame = -1;
    private Frustum? _frustum;

    public bool Sees(GameEngine engine, Vector3 centre, float radius)
    {
        if (_frame != engine.Time.FrameCount)
        {
            _frame = engine.Time.FrameCount;
            _frustum = Camera.Active(engine) is { } camera ? Frustum.Of(camera, WidestAspect) : null;
        }

        var reach = new Vector3(radius);
        return _frustum is { } frustum && frustum.Intersects(new WorldBounds(centre - reach, centre + reach));
    }
}
