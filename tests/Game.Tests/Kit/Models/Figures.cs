using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Models;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Models;

/// <summary>Builds models in a fresh scene and measures them.</summary>
internal static class Figures
{
    /// <summary>Every humanoid the game has: the enemy kinds, then the player characters as "Player0".."Player5".</summary>
    public static TheoryData<string> All
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var kind in Enum.GetValues<HumanoidKind>())
            {
                data.Add(kind.ToString());
            }

            foreach (var character in PlayerCharacters.All)
            {
                data.Add($"Player{character.Index}");
            }

            return data;
        }
    }

    public static GameObject Build(GameEngine engine, string figure, GameObject? parent = null) =>
        figure.StartsWith("Player", StringComparison.Ordinal)
            ? HumanoidBuilder.BuildPlayer(engine, parent, int.Parse(figure["Player".Length..]))
            : HumanoidBuilder.Build(engine, parent, Enum.Parse<HumanoidKind>(figure));

    private static int _scenes;

    /// <summary>Loads a new scene holding what <paramref name="build"/> makes and hands it back.</summary>
    public static GameObject Load(TestHost host, Func<GameEngine, GameObject> build)
    {
        GameObject? built = null;

        // A fresh scene name each time: the host keeps the first description given for a name.
        host.LoadScene(engine => built = build(engine), $"Models{++_scenes}");
        return built!;
    }

    public static GameObject Child(GameObject model, string name) =>
        model.FindChild(name) ?? throw new Xunit.Sdk.XunitException($"{model.Name} has no \"{name}\"");

    public static ModelBounds Bounds(GameObject model) =>
        ModelBounds.Of(model) ?? throw new Xunit.Sdk.XunitException($"{model.Name} has no meshes");

    /// <summary>The box around a part's meshes along the part's own axes (the frame a collider on it would use).</summary>
    public static ModelBounds LocalBounds(GameObject part)
    {
        Matrix4x4.Invert(part.Transform.LocalToWorld, out var toPart);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in part.GetComponentsInChildren<MeshRenderer>())
        {
            var matrix = renderer.Transform.LocalToWorld * toPart;
            var height = renderer.Shape == PrimitiveShape.Capsule ? 1f : 0.5f;
            foreach (var x in new[] { -0.5f, 0.5f })
            {
                foreach (var y in new[] { -height, height })
                {
                    foreach (var z in new[] { -0.5f, 0.5f })
                    {
                        var corner = Vector3.Transform(new Vector3(x, y, z), matrix);
                        min = Vector3.Min(min, corner);
                        max = Vector3.Max(max, corner);
                    }
                }
            }
        }

        return new ModelBounds(min, max);
    }
}
