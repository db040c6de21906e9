using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Logging;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Engine.Scenes;
using Sortie.Engine.Storage;
using Sortie.Engine.Ui;
using Sortie.Game.Kit;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Game.Kit.Player;

namespace Sortie.Bench;

/// <summary>
/// Headless cost of one enemy a step with 10 and with 300 on the field. The field grows with the
/// squad so each enemy has the same room, the same cover near it and the same share of gunshots (see Noise):
/// patrolling, looking for the player (who sits in a hut in the middle, out of sight), feeling its
/// way and hearing noises. The cost is the step with the squad less the step of the same field
/// empty, divided by the enemies. Goal: at 300 at most 1.3 times the cost at 10.
/// </summary>
internal static class EnemyScaleBench
{
    public const double Goal = 1.3;
    private const float Spacing = 5f;

    // From a cell's centre this reaches its enemy wherever it patrols (at most 1.7 m off) and no
    // neighbour's (at least 4 m off).
    private const float CellHearing = 3f;

    public static void Run(double seconds)
    {
        // All four fields stand side by side and are stepped in turns, the quickest round of each kept:
        // a busy machine only ever slows a round down, and whatever load comes and goes weighs on the
        // small squad and the large one alike instead of on whichever happened to be measured then.
        var fields = new[] { new Field(10), new Field(10, withEnemies: false), new Field(300), new Field(300, withEnemies: false) };
        try
        {
            // The builds' garbage is collected and every field stepped past its first moments (the code
            // compiled for speed, the squads out on their patrols) before anything is timed.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            foreach (var field in fields)
            {
                field.Warm(WarmSteps);
            }

            var best = fields.Select(_ => double.MaxValue).ToArray();
            for (var round = 0; round < Rounds; round++)
            {
                for (var i = 0; i < fields.Length; i++)
                {
                    best[i] = Math.Min(best[i], fields[i].Measure(seconds / 20));
                }
            }

            var small = PerEnemy(best[0], best[1], 10);
            var large = PerEnemy(best[2], best[3], 300);
            var ratio = large / small;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"headless cost per enemy a step: {small:0.00} µs with 10, {large:0.00} µs with 300, {ratio:0.00}x ({(ratio <= Goal ? "meets" : "MISSES")} the goal of at most {Goal:0.0}x)"));
        }
        finally
        {
            foreach (var field in fields)
            {
                field.Dispose();
            }
        }
    }

    // Forty rounds of a twentieth of the measurement's seconds a field, eight of them in all: a shared
    // host's quiet spells come and go over seconds, and every field needs its rounds spread across them.
    private const int Rounds = 40;

    /// <summary>Steps each field takes before it is timed: ten seconds of game time.</summary>
    private const int WarmSteps = 600;

    private static double PerEnemy(double withEnemies, double without, int count) => Math.Max(0.0, withEnemies - without) * 1e6 / count;

    private sealed class Field : IDisposable
    {
        private readonly GameEngine _engine;
        private readonly Random _random = new(7);
        private readonly float _half;
        private readonly int _count;
        private readonly bool _withEnemies;
        private double _noiseDue;

        public Field(int count, bool withEnemies = true)
        {
            _count = count;
            _withEnemies = withEnemies;
            var side = (int)MathF.Ceiling(MathF.Sqrt(count));
            _half = side * Spacing / 2f;
            var scenes = new BuildList().Add("Field", new DelegateScene(Build));
            _engine = new GameEngine(new EngineSetup { Store = new MemorySettingsStore(), Log = new EngineLog { WriteToConsole = false }, BuildList = scenes });
            _engine.Scenes.LoadNow(0);
            _engine.Step(1.0 / 60);
            var player = _engine.Find(PlayerRig.PlayerName)!.GetComponent<FpsPlayer>()!;
            player.HitPoints = player.MaximumHitPoints = float.MaxValue / 4;
        }

        public void Warm(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                Step();
            }
        }

        /// <summary>Seconds a step, over about <paramref name="seconds"/> of wall time.</summary>
        public double Measure(double seconds)
        {
            var steps = 0;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                Step();
                steps++;
            }

            return clock.Elapsed.TotalSeconds / steps;
        }

        /// <summary>One step of game time, with this step's share of the gunshots.</summary>
        private void Step()
        {
            Noise();
            _engine.Step(1.0 / 60);
        }

        public void Dispose() => _engine.Dispose();

        // A gunshot one a second for every ten enemies, in the cell of an enemy drawn at random and
        // heard in that cell alone: every enemy hears as many, wherever it stands. Shots anywhere on
        // the field heard 8 m round had the enemies of a large field hear half as many again as those
        // of a small one (whose edge, where fewer hear, is a larger share of it) and crowd more where
        // they met, so the larger squad did more work each, not just more enemies.
        private void Noise()
        {
            _noiseDue += _count / 10.0 / 60.0;
            var side = (int)MathF.Ceiling(MathF.Sqrt(_count));
            while (_noiseDue >= 1.0)
            {
                _noiseDue -= 1.0;
                var at = Cell(_random.Next(_count), side) + new Vector3(0f, 1f, 0f);
                Noises.Make(_engine, at, CellHearing);
            }
        }

        private void Build(GameEngine engine)
        {
            var field = engine.CreateObject("Field");
            Solid(field, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(_half * 2f + 10f, 1f, _half * 2f + 10f));
            var side = (int)MathF.Ceiling(MathF.Sqrt(_count));
            for (var i = 0; i < side * side; i++)
            {
                // A crate in every cell, for the feelers to go round.
                var cell = Cell(i, side);
                Solid(field, $"Crate{i}", cell + new Vector3(1.2f, 0.4f, 1.2f), new Vector3(0.8f));
            }

            // The player in a closed hut in the middle: everyone looks, nobody sees him.
            var hut = new Vector3(0f, 0f, 0f);
            Solid(field, "HutNorth", hut + new Vector3(0f, 1.5f, -0.7f), new Vector3(1.6f, 3f, 0.2f));
            Solid(field, "HutSouth", hut + new Vector3(0f, 1.5f, 0.7f), new Vector3(1.6f, 3f, 0.2f));
            Solid(field, "HutWest", hut + new Vector3(-0.7f, 1.5f, 0f), new Vector3(0.2f, 3f, 1.6f));
            Solid(field, "HutEast", hut + new Vector3(0.7f, 1.5f, 0f), new Vector3(0.2f, 3f, 1.6f));
            Solid(field, "HutRoof", hut + new Vector3(0f, 3.1f, 0f), new Vector3(1.6f, 0.2f, 1.6f));
            PlayerRig.Create(engine, hut + new Vector3(0f, 0.05f, 0f));
            if (!_withEnemies)
            {
                return;
            }

            var enemies = engine.CreateObject("Enemies");
            var factory = new EnemyFactory(engine) { AddMinimapMarkers = false };
            for (var i = 0; i < _count; i++)
            {
                var start = Cell(i, side) + new Vector3(-1.2f, 0f, -1.2f);
                var turn = start + new Vector3(i % 2 == 0 ? 2.4f : 0f, 0f, i % 2 == 0 ? 0f : 2.4f);
                factory.Build(new EnemySpawn((HumanoidKind)(i % 5), start) { Name = $"Enemy{i}", Parent = enemies, PatrolPoints = [start, turn] });
            }
        }

        private Vector3 Cell(int i, int side) =>
            new(-_half + Spacing * (i % side + 0.5f), 0f, -_half + Spacing * (i / side + 0.5f));

        private static void Solid(GameObject parent, string name, Vector3 position, Vector3 size)
        {
            var part = ModelBuilder.Part(parent, name, PrimitiveShape.Box, new Color(0.5f, 0.5f, 0.5f), position, size);
            part.AddComponent<BoxCollider>();
        }
    }
}
