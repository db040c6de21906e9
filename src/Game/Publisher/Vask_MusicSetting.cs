using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Publisher;

/// <summary>The publisher music's on/off switch and 0–10 volume slider, kept in the store.</summary>
public sealed class Vask_MusicSetting : Component
{
    public Toggle? _BGMController { get; set; }

    /// <summary>The volume read-out; may be absent.</summary>
    public Label? _volumeValue { get; set; }

    public Slider? _volumeSlider { get; set; }

    /// <summary>What the read-out says before the number.</summary>
    public Words VolumeCaption { get; set; } = new("音量：", "Volume: ");

    /// <summary>Stores the slider's whole volume, shows it and sets it on the music.</summary>
    public void BGM_Volume_Setting()
    {
        if (Vask_BgmManager.instance is not { } manager || _volumeSlider is null)
        {
            return;
        }

        var value = _volumeSlider.Value;
        var whole = (int)value;
        Store.SetInt(Vask_BgmManager.BGM_VOLUME_TYPE, whole);
        if (_volumeValue is not null)
        {
            _volumeValue.Text = VolumeCaption.Now + whole;
        }

        if (manager._aud is { } source)
        {
            source.Volume = value / Vask_BgmManager.MaxVolume;
        }
    }

    protected override void Start()
    {
        if (Vask_BgmManager.instance is null)
        {
            return;
        }

        // Shown without notifying: a stored state is no change, and no listener (nor ad hook) should hear of it.
        _BGMController?.SetIsOnWithoutNotify(Store.GetInt(Vask_BgmManager.BGM_TYPE, 1) == 1);
        if (_volumeSlider is not null)
        {
            _volumeSlider.MinValue = 0f;
            _volumeSlider.MaxValue = Vask_BgmManager.MaxVolume;
            _volumeSlider.SetValueWithoutNotify(Store.GetInt(Vask_BgmManager.BGM_VOLUME_TYPE, Vask_BgmManager.DefaultVolume));
            _volumeSlider.OnValueChanged.AddListener(_ => BGM_Volume_Setting());
        }

        _BGMController?.OnValueChanged.AddListener(OnToggle);
        BGM_Volume_Setting();
    }

    private static void OnToggle(bool on)
    {
        if (Vask_BgmManager.instance is null)
        {
            return;
        }

        if (on)
        {
            Vask_BgmManager.RaiseBGM_ON();
        }
        else
        {
            Vask_BgmManager.RaiseBGM_OFF();
        }
    }
}
