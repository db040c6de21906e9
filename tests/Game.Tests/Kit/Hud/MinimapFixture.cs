using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Hud;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Hud;

/// <summary>A HUD canvas with the minimap following a player object, as a gameplay scene builds it.</summary>
internal sealed class MinimapFixture : IDisposable
{
    public MinimapFixture(Vector3 playerPosition, float yawDegrees = 0f, float pitchDegrees = 0f)
    {
        Host.LoadScene(engine =>
        {
            Player = engine.CreateObject("Player");
            Player.Transform.Position = playerPosition;
            Player.Transform.EulerAnglesDegrees = new Vector3(pitchDegrees, yawDegrees, 0f);
            var canvas = engine.CreateObject("Hud");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new UiRect()).Stretch();
            Map = MinimapHud.Create(canvas, Player.Transform);
        });
    }

    public TestHost Host { get; } = new();

    public GameObject Player { get; private set; } = null!;

    public Minimap Map { get; private set; } = null!;

    public Vector2 MapCentre => Map.BlipLayer!.WorldRect.Center;

    public float MapRadius => Map.BlipLayer!.WorldRect.Width / 2f;

    /// <summary>Blip objects under the map, shown or pooled.</summary>
    public int BlipChildren => Map.BlipLayer!.GameObject.Children.Count;

    public int ShownBlips => Map.BlipLayer!.GameObject.Children.Count(c => c.ActiveInHierarchy);

    public MinimapMarker AddMarker(string name, Vector3 position, MarkerKind kind = MarkerKind.Enemy)
    {
        var obj = Host.Engine.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent(new MinimapMarker { Kind = kind });
    }

    /// <summary>Where the marker's blip sits relative to the map's centre, y up; null when not on the map.</summary>
    public Vector2? PlaceOf(MinimapMarker marker)
    {
        var blip = Map.BlipFor(marker);
        if (blip is null || !blip.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        var offset = blip.WorldRect.Center - MapCentre;
        return new Vector2(offset.X, -offset.Y);
    }

    public void Dispose() => Host.Dispose();
}
