using Sortie.Engine.Core;

namespace Sortie.Engine.Ui;

/// <summary>
/// Marks a dialog or menu that needs the pointer: while one is shown, first-person look lets the
/// mouse go so the player can click.
/// </summary>
public sealed class ModalPanel : Component
{
    protected override void OnEnable() => Engine.Ui.ModalShown(+1);

    protected override void OnDisable() => Engine.Ui.ModalShown(-1);
}
