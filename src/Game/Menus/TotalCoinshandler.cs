using System.Globalization;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.State;

namespace Sortie.Game.Menus;

/// <summary>A label that shows the coin balance as it is each time the label comes into view.</summary>
public sealed class TotalCoinshandler : Component
{
    public int totalCoins { get; set; }

    public Label? totalCoinsText { get; set; }

    protected override void OnEnable()
    {
        totalCoins = Store.GetInt(MyGameConstants.XP, 0);
        if (totalCoinsText is not null)
        {
            totalCoinsText.Text = totalCoins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
