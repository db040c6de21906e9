namespace Sortie.Engine.Desktop.Audio;

/// <summary>raylib's pan runs the other way from the engine's: 1 is the left speaker, 0 the right, 0.5 the middle.</summary>
internal static class RaylibPan
{
    public static float From(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
}
