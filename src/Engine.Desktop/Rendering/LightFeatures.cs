namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// What a lit shader is built to do beyond the sun, ambient and fog. A software renderer pays for
/// every instruction a shader holds, taken or not, so each mix has a program of its own and a frame
/// takes the one with just what it needs.
/// </summary>
[Flags]
internal enum LightFeatures
{
    None = 0,

    /// <summary>Reads the sun's shadow map.</summary>
    Shadows = 1,

    /// <summary>Adds point and spot lights.</summary>
    NearLights = 2,

    /// <summary>Fades into the fog with distance.</summary>
    Fog = 4,

    /// <summary>Every mix, for tables of programs.</summary>
    All = Shadows | NearLights | Fog,
}
