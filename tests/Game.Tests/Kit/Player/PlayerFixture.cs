/*
 * Assembles the floor and the player that the player tests put into a scene, meant to be called
 * from the LoadScene callback. Player puts the body's components on one object, the camera on a
 * child at eye height and the overlay on a separate Hud object, then links them by reference.
 * Floor is a separate call, so a test that does not need ground can leave it out.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Tests.Kit.Player;

/// <summary>A player as a level would hold one: body, eyes, weapons and the screen overlay, on a floor.</summary>
internal static class PlayerFixture
{
    public static GameObject Floor(GameEngine engine)
    {
        var floor = engine.CreateObject("Floor");
        // A box 1 high centred at −0.5 has its top at exactly y = 0, so a standing player's height
        // reads as about 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        return floor;
    }

    public static FpsPlayer Player(GameEngine engine, Vector3 position)
    {
        var obj = engine.CreateObject("Player");
        obj.Transform.Position = position;
        var player = obj.AddComponent<FpsPlayer>();
        obj.AddComponent<PlayerMotor>();
        var eyes = engine.CreateObject("Eyes", obj);
        eyes.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        player.Eyes = eyes.Transform;
        var camera = eyes.AddComponent<Camera>();
        // FpsPlayer and PlayerLook each hold their own reference to the eyes; both must point to
        // the same transform, or aiming and looking would part ways.
        obj.AddComponent<PlayerLook>().Eyes = eyes.Transform;
        obj.AddComponent<WeaponSet>();
        obj.AddComponent<PlayerWeapons>();

        // A root object rather than a child of the player, so switching the player off does not
        // switch the overlay off with it.
        var canvas = engine.CreateObject("Hud");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var overlay = canvas.AddComponent<ScreenOverlay>();
        overlay.FadeImage = FullScreen(canvas, "Fade", Color.Black.WithAlpha(0f));
        overlay.FlashView = camera;
        player.Overlay = overlay;
        return player;
    }

    private static Image FullScreen(GameObject canvas, string name, Color color)
    {
        var obj = canvas.CreateChild(name);
        obj.AddComponent<UiRect>().Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        // Starts inactive, so the full-screen image covers nothing at first.
        obj.SetActive(false);
        return image;
    }
}
