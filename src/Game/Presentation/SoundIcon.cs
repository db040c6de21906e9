using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Presentation;

/// <summary>
/// A loudspeaker beside a sound control that shows whether that sound is heard: crossed out while its
/// switch is off or its volume is down to nothing.
/// </summary>
public sealed class SoundIcon : Component
{
    public IconLabel? Symbol { get; set; }

    public Toggle? Switch { get; set; }

    public Slider? Volume { get; set; }

    public bool IsHeard => (Switch?.IsOn ?? true) && (Volume is null || Volume.Value > Volume.MinValue);

    protected override void LateUpdate()
    {
        if (Symbol is not null)
        {
            Symbol.Icon = IsHeard ? UiIcon.SoundOn : UiIcon.SoundOff;
        }
    }
}
