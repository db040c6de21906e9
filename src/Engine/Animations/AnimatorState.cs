namespace Sortie.Engine.Animations;

/// <summary>
/// A state of an <see cref="Animator"/>: the clip it plays and the boolean parameters that must hold
/// for it to be chosen (none: it is always eligible, so it suits the last, fallback place).
/// </summary>
public sealed record AnimatorState(string Name, string Clip, IReadOnlyDictionary<string, bool> Conditions)
{
    public AnimatorState(string name, string clip, params (string Parameter, bool Value)[] conditions)
        : this(name, clip, conditions.ToDictionary(c => c.Parameter, c => c.Value))
    {
    }

    public bool Holds(IReadOnlyDictionary<string, bool> parameters)
    {
        foreach (var (parameter, value) in Conditions)
        {
            if (parameters.GetValueOrDefault(parameter) != value)
            {
                return false;
            }
        }

        return true;
    }
}
