namespace Sortie.Game.Scenes.GamePlay;

/// <summary>
/// What a level sets on its helicopter. The default hover force holds a third of the body's weight,
/// so a helicopter left alone sinks gently, keeps its height flying forward (which adds twice the
/// hover) and climbs on the engine.
/// </summary>
public sealed record HelicopterTuning(float Mass = 1f, float FloatStrength = 163.5f, float Speed = 1.5f, float Drag = 0.6f, float AngularDrag = 2.5f);
