using System.Numerics;

namespace Sortie.Engine.Audio;

/// <summary>
/// How far and where a sound is from the ears. Roll-off: full gain up to the minimum distance, then an
/// inverse-distance curve (min/d) shifted and rescaled so that it meets 0 exactly at the maximum
/// distance: g(d) = (min/d − min/max) / (1 − min/max). Pan is −1 (left) to +1 (right).
/// </summary>
public static class Spatializer
{
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (float.IsNaN(distance) || distance <= minDistance)
        {
            return 1f;
        }

        if (distance >= maxDistance)
        {
            return 0f;
        }

        // distance > minDistance ≥ 0 here, and maxDistance > distance, so the ratio is well defined.
        var atMax = minDistance / maxDistance;
        return Math.Clamp((minDistance / distance - atMax) / (1f - atMax), 0f, 1f);
    }

    /// <summary>Where the sound sits along the listener's right vector: −1 fully left, +1 fully right.</summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 soundPosition)
    {
        var toSound = soundPosition - listenerPosition;
        var length = toSound.Length();
        if (length < 1e-4f || listenerRight.LengthSquared() < 1e-8f)
        {
            return 0f;
        }

        return Math.Clamp(Vector3.Dot(toSound / length, Vector3.Normalize(listenerRight)), -1f, 1f);
    }

    /// <summary>Gain factor after blending the 3D roll-off with flat 2D by <paramref name="spatialBlend"/>.</summary>
    public static float BlendedAttenuation(float distance, float minDistance, float maxDistance, float spatialBlend)
    {
        var spatial = Attenuation(distance, minDistance, maxDistance);
        return 1f + (spatial - 1f) * spatialBlend;
    }
}
