using Sortie.Engine.Core;

namespace Sortie.Engine.Animations;

/// <summary>
/// A small state machine over boolean parameters: each frame the first state whose conditions hold
/// is the current one, and a change of state cross-fades the object's <see cref="Animation"/> to
/// that state's clip. It runs in game time with the clips it drives.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _parameters = [];

    /// <summary>States in priority order.</summary>
    public List<AnimatorState> States { get; set; } = [];

    /// <summary>Parameters and their values at the start.</summary>
    public Dictionary<string, bool> Parameters
    {
        get => _parameters;
        init
        {
            foreach (var (name, v) in value)
            {
                _parameters[name] = v;
            }
        }
    }

    /// <summary>Game seconds of the blend between two states' clips.</summary>
    public float TransitionSeconds { get; set; } = 0.25f;

    public AnimatorState? CurrentState { get; private set; }

    public bool GetBool(string name) => _parameters.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => _parameters[name] = value;

    protected override void Start() => Choose(0f);

    protected override void Update() => Choose(TransitionSeconds);

    private void Choose(float blend)
    {
        var next = States.Find(s => s.Holds(_parameters));
        if (next is null || next == CurrentState)
        {
            return;
        }

        var first = CurrentState is null;
        CurrentState = next;
        if (GetComponent<Animation>() is { } animation)
        {
            if (first || blend <= 0f)
            {
                animation.Play(next.Clip);
            }
            else
            {
                animation.CrossFade(next.Clip, blend);
            }
        }
    }
}
