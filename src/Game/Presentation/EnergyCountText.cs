using System.Globalization;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.State;

namespace Sortie.Game.Presentation;

/// <summary>
/// The count on an energy bar, e.g. "8/6": the bar alone looks the same at 6 bars and at 12, and bars
/// bought beyond a full bar are kept. Follows the stored count while it is in view.
/// </summary>
public sealed class EnergyCountText : Component
{
    public Label? countText { get; set; }

    /// <summary>Shown while the bar is full, so that a purchase over the top is made knowingly.</summary>
    public GameObject? fullNote { get; set; }

    /// <summary>A fill that nothing else keeps up to date: it follows the count too.</summary>
    public Image? fill { get; set; }

    /// <summary>What a full bar holds.</summary>
    public int fullBars { get; set; } = 6;

    private int _shown = int.MinValue;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var bars = Store.GetInt(MyGameConstants.EnergyBars, 0);
        fullNote?.SetActive(bars >= fullBars);
        if (bars == _shown && countText is not null)
        {
            return;
        }

        _shown = bars;
        if (fill is not null)
        {
            fill.FillAmount = bars / (float)fullBars;
        }

        if (countText is not null)
        {
            countText.Text = bars.ToString(CultureInfo.InvariantCulture) + "/" + fullBars.ToString(CultureInfo.InvariantCulture);
        }
    }
}
