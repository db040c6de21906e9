using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// Keeps the buy button's symbol in step with its face: the coin while it buys, the open lock while
/// the face is the free unlock's. The screen switches faces; the symbol follows within the frame.
/// </summary>
public sealed class BuyFaceIcon : Component
{
    public Image? Face { get; set; }

    public Picture? UnlockFace { get; set; }

    public IconLabel? Symbol { get; set; }

    protected override void LateUpdate()
    {
        if (Face is null || Symbol is null)
        {
            return;
        }

        var unlocking = UnlockFace is not null && Face.Picture == UnlockFace;
        Symbol.Icon = unlocking ? UiIcon.Unlock : UiIcon.Coins;
        Symbol.Color = unlocking ? Color.White : SceneUi.CoinIconColor;
    }
}
