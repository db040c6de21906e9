namespace Sortie.Engine.Physics;

/// <summary>Bit masks of physics layers: bit n set means layer n is included.</summary>
public static class LayerMask
{
    public const int All = ~0;

    public static int Of(params int[] layers) => layers.Aggregate(0, (mask, layer) => mask | (1 << Math.Clamp(layer, 0, 31)));

    public static int AllBut(params int[] layers) => ~Of(layers);

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
