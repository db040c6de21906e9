/*
 * Checks how an Animator turns boolean parameters into a clip played on the Animation beside it.
 * Tests set parameters with SetBool and then run frames, in which the Animator picks a state and
 * blends to its clip over 0.2 s. Each clip holds one constant roll, so once a blend is over the z
 * angle tells which clip is in charge.
 */
using System.Numerics;
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Animations;

public sealed class AnimatorTests : IDisposable
{
    private readonly TestHost _host = new();
    private GameObject _figure = null!;
    private Animation _animation = null!;
    private Animator _animator = null!;

    public AnimatorTests()
    {
        _host.LoadScene(e =>
        {
            _figure = e.CreateObject("Figure");
            _animation = _figure.AddComponent(new Animation { Clips = [Lean("Idle", 0f), Lean("LeanLeft", 30f), Lean("LeanRight", -30f)] });
            _animator = _figure.AddComponent(new Animator
            {
                Parameters = new() { ["isIdle"] = true, ["isLeft"] = false, ["isRight"] = false },
                States =
                [
                    new AnimatorState("Left", "LeanLeft", ("isLeft", true)),
                    new AnimatorState("Right", "LeanRight", ("isRight", true)),
                    new AnimatorState("Idle", "Idle", ("isIdle", true)),
                ],
                TransitionSeconds = 0.2f,
            });
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Both keys hold the same angle, so the pose does not depend on how far the loop has run.
    /// </summary>
    private static AnimationClip Lean(string name, float roll) =>
        new(name, [new AnimationTrack("", TrackProperty.LocalRotation, [new(0f, new Vector3(0, 0, roll)), new(1f, new Vector3(0, 0, roll))])], loop: true);

    [Fact]
    public void The_parameters_choose_the_clip_and_a_change_blends_to_the_next()
    {
        _host.Step();
        Assert.Equal("Idle", _animator.CurrentState?.Name);
        Assert.True(_animation.IsPlaying("Idle"));

        _animator.SetBool("isIdle", false);
        _animator.SetBool("isRight", true);
        // 0.5 s outlasts the 0.2 s blend, so LeanRight alone is left; its roll of -30° reads back
        // as 330°.
        _host.Advance(0.5);
        Assert.Equal("Right", _animator.CurrentState?.Name);
        Assert.Equal(330f, _figure.Transform.LocalEulerAngles.Z, 0);

        // Earlier states win when several hold.
        _animator.SetBool("isLeft", true);
        // isRight is still true, so Left wins only by its place in the list.
        _host.Advance(0.5);
        Assert.Equal("LeanLeft", _animation.CurrentClip);
        Assert.Equal(30f, _figure.Transform.LocalEulerAngles.Z, 0);
    }

    [Fact]
    public void No_state_holding_keeps_the_last_one()
    {
        _host.Step();
        _animator.SetBool("isIdle", false);
        // All three parameters are false now.
        _host.Advance(0.5);

        Assert.Equal("Idle", _animator.CurrentState?.Name);
        Assert.True(_animation.IsPlaying("Idle"));
    }
}
