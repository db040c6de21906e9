/*
 * Loads the menu and both mission scenes and checks their dialogs without opening them, by reading
 * the tree of UI objects. DrawOrder flattens the canvases into one list in which later objects
 * draw over earlier ones. The main test finds each dialog's panel in that list and passes what
 * comes after it through the filters at the end of the class. Whatever they do not excuse is a
 * fault.
 */
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Menus;
using Sortie.Game.Presentation;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.Presentation;

/// <summary>
/// Every dialog of the menu and the missions is a solid panel over a dimmed screen, drawn over
/// everything that is not itself a modal layer: nothing behind it shows through.
/// </summary>
public sealed class DialogLookTests
{
    // Full-screen modal layers that are screens of their own rather than dialogs.
    private static readonly string[] Screens = [WeaponSelectionBuilder.PanelName];

    // Short notices that are meant to show over whatever is open.
    private static readonly string[] Toasts = ["EnergyFilledPopup"];

    /// <summary>
    /// Dialogs are mostly closed after loading, so the searches include inactive objects; without
    /// that the rule would be tested on next to nothing.
    /// </summary>
    [Theory]
    [InlineData(MainMenuScene.Name)]
    [InlineData(GamePlayScene.FiringName)]
    [InlineData(GamePlayScene.HalloweenName)]
    public void Every_dialog_is_a_solid_panel_over_a_dimmed_screen_and_nothing_but_a_modal_layer_draws_over_it(string scene)
    {
        using var host = Load(scene);
        var order = DrawOrder(host);
        var dialogs = host.Engine.FindAll<ModalPanel>(includeInactive: true)
            .Select(m => m.GameObject)
            .Where(o => !Screens.Contains(o.Name))
            .ToList();
        // A lower bound keeps the test from passing on an empty list, for example if dialogs lost
        // their ModalPanel.
        Assert.True(dialogs.Count >= (scene == MainMenuScene.Name ? 20 : 8), $"only {dialogs.Count} dialogs found");

        // Faults are collected and reported together, so one run names every dialog that breaks
        // the rule.
        var faults = new List<string>();
        foreach (var dialog in dialogs)
        {
            var backdrop = dialog.GetComponent<Image>();
            // Dark means that the brightest channel is at most 0.1, so a backdrop of 0.05, 0.05,
            // 0.2 fails on its blue alone.
            if (backdrop is null || backdrop.Color.A < SceneUi.LeastDim || Math.Max(backdrop.Color.R, Math.Max(backdrop.Color.G, backdrop.Color.B)) > 0.1f)
            {
                faults.Add($"{dialog.Name}: no dark backdrop ({backdrop?.Color})");
                continue;
            }

            if (dialog.GetComponent<UiRect>()!.WorldRect != new UiRectangle(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight))
            {
                faults.Add($"{dialog.Name}: the backdrop covers {dialog.GetComponent<UiRect>()!.WorldRect}, not the screen");
            }

            // The panel is found by name as a direct child: "ObjectiveDialog" needs
            // "ObjectiveDialogPanel". A missing or renamed panel is reported like a transparent
            // one.
            var panel = dialog.Children.FirstOrDefault(c => c.Name == dialog.Name + "Panel");
            if (panel?.GetComponent<Image>() is not { } solid || solid.Color.A < 1f)
            {
                faults.Add($"{dialog.Name}: its panel is not solid ({panel?.GetComponent<Image>()?.Color})");
                continue;
            }

            var area = panel.GetComponent<UiRect>()!.WorldRect;
            // Starts behind the panel in draw order, since what comes before it is covered by it.
            // The panel's own content also comes after it and is excused by IsUnder.
            foreach (var over in order.Skip(order.IndexOf(panel) + 1))
            {
                if (!IsUnder(over, dialog) && Overlaps(over, area) && Draws(over) && !InModalLayer(over) && !OnAnotherScreen(over, dialog))
                {
                    faults.Add($"{dialog.Name}: \"{over.Name}\" draws over its panel");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_locked_halloween_entry_hides_the_entry_under_it()
    {
        using var host = Load(MainMenuScene.Name);
        var lockImage = host.Get("HalloweenLock").GetComponent<Image>()!;
        Assert.Equal(1f, lockImage.Color.A);
        var entry = host.Get("HalloweenModeButtonText").GetComponent<UiRect>()!.WorldRect;
        var cover = host.Get("HalloweenLock").GetComponent<UiRect>()!.WorldRect;
        // The lock must contain the entry on all four sides; equal edges are enough.
        Assert.True(cover.X <= entry.X && cover.Right >= entry.Right && cover.Y <= entry.Y && cover.Bottom >= entry.Bottom);
        var order = DrawOrder(host);
        // Covering the area hides the entry only if the lock is also drawn later.
        Assert.True(order.IndexOf(host.Get("HalloweenLock")) > order.IndexOf(host.Get("HalloweenModeButtonText")));
    }

    /// <summary>
    /// Returns a scene after its first frame; the caller disposes the host.
    /// </summary>
    private static TestHost Load(string scene)
    {
        // Both classes keep static state that outlives a host, so it is cleared before the new one
        // is built.
        SoundManager_Script.ResetForTests();
        Menus_Script_Handler.ResetForTests();
        var host = new TestHost(GameScenes.Create());
        // Stored before the scene loads, so the menu starts from the same state in each test.
        host.Store.SetInt(MyGameConstants.IsfirsttimeReward, 1);
        host.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
        host.Store.SetInt(MyGameConstants.EnergyBars, 6);
        host.Load(scene);
        host.Step();
        return host;
    }

    // Every object of every canvas, shown or not, in the order it would be drawn.
    private static List<GameObject> DrawOrder(TestHost host)
    {
        var list = new List<GameObject>();
        // OrderBy is stable, so canvases with the same sorting order stay in the order in which
        // FindAll gave them.
        foreach (var canvas in host.Engine.FindAll<Canvas>(includeInactive: true).OrderBy(c => c.SortingOrder))
        {
            Collect(canvas.GameObject, list);
        }

        return list;
    }

    /// <summary>
    /// Adds a parent before its children and siblings in their own order, so a child counts as
    /// drawn over its parent and a later sibling over an earlier one's whole subtree.
    /// </summary>
    private static void Collect(GameObject obj, List<GameObject> list)
    {
        list.Add(obj);
        foreach (var child in obj.Children)
        {
            Collect(child, list);
        }
    }

    /// <summary>
    /// An object counts as being under itself, because the walk starts at the object.
    /// </summary>
    private static bool IsUnder(GameObject obj, GameObject ancestor)
    {
        for (var node = obj; node is not null; node = node.Parent)
        {
            if (node == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    // The menu's screens (main, characters, levels) take turns: one never shows over another's dialog.
    private static bool OnAnotherScreen(GameObject obj, GameObject dialog) =>
        ScreenOf(obj) is { } screen && ScreenOf(dialog) is { } other && screen != other;

    /// <summary>
    /// Climbs to the ancestor that sits directly on a canvas: for canvas, Levels, Grid, Button it
    /// gives Levels. The result is null for the canvas object itself and when that ancestor has an
    /// Image or a ModalPanel, as it is then a widget or dialog and not a plain container for a
    /// screen. Null on either side means OnAnotherScreen excuses nothing.
    /// </summary>
    private static GameObject? ScreenOf(GameObject obj)
    {
        var node = obj;
        while (node.Parent is { } parent && parent.GetComponent<Canvas>() is null)
        {
            node = parent;
        }

        return node.Parent is not null && node.GetComponent<Image>() is null && node.GetComponent<ModalPanel>() is null ? node : null;
    }

    /// <summary>
    /// One ModalPanel or toast name anywhere up the tree is enough, the object itself included.
    /// </summary>
    private static bool InModalLayer(GameObject obj)
    {
        for (var node = obj; node is not null; node = node.Parent)
        {
            if (node.GetComponent<ModalPanel>() is not null || Toasts.Contains(node.Name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Images and labels count only with some alpha, so invisible click areas are ignored. Toggles
    /// and sliders count in any case, as their colours are not looked at here.
    /// </summary>
    private static bool Draws(GameObject obj) =>
        obj.GetComponent<Image>() is { Color.A: > 0f } || obj.GetComponent<Label>() is { Color.A: > 0f } || obj.GetComponent<Toggle>() is not null || obj.GetComponent<Slider>() is not null;

    /// <summary>
    /// The comparisons are strict, so an object that ends at x = 100 does not overlap a panel that
    /// begins there. Objects without a UiRect, or with an empty one, never overlap.
    /// </summary>
    private static bool Overlaps(GameObject obj, UiRectangle area) =>
        obj.GetComponent<UiRect>() is { } rect && rect.WorldRect is var r && !r.IsEmpty
        && r.X < area.Right && r.Right > area.X && r.Y < area.Bottom && r.Bottom > area.Y;
}
