using Sortie.Engine.Core;

namespace Sortie.Engine.Audio;

/// <summary>
/// The ears: sounds are heard from its object's position and turned by its orientation. While no
/// listener is enabled, every voice is silent. The global pause and volume are on <see cref="AudioSystem"/>.
/// </summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => Engine.Audio.AddListener(this);

    protected override void OnDisable() => Engine.Audio.RemoveListener(this);
}
