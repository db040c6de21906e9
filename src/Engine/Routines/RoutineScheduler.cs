/*
 * Keeps started routines in one list and steps each through the iterator on top of its stack.
 * Start runs a routine up to its first wait; ResumeAll later checks each wait through Ready and
 * hands the routine back to Advance, which records the next wait on it. Ending a routine only sets
 * IsDone, and entries leave the list only at the end of ResumeAll, so indexes hold while routine
 * code starts or stops others.
 */
using System.Collections;
using Sortie.Engine.Core;

namespace Sortie.Engine.Routines;

/// <summary>Runs routines once a frame, after the frame updates.</summary>
public sealed class RoutineScheduler
{
    private readonly GameEngine _engine;
    private readonly List<Routine> _running = [];

    internal RoutineScheduler(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>
    /// Includes ended routines until the next ResumeAll sweeps them out.
    /// </summary>
    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        // The caller still gets a routine, already done, so anything that waits on it goes on.
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _engine.Log.Write($"Routine not started: object '{owner.Name}' is not active");
            routine.Finish();
            return routine;
        }

        // Listed before its first stretch, so that a StopAll called from within that stretch finds
        // it.
        _running.Add(routine);

        // The first stretch runs at once, as part of the caller's work.
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in _running)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    internal void ResumeAll()
    {
        var count = _running.Count;
        var frame = _engine.Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            // ResumeFrame keeps a routine from advancing twice in one frame. Ready comes last, so
            // the wait of an ended routine is not tested.
            if (routine.IsDone || routine.ResumeFrame > frame || !Ready(routine))
            {
                continue;
            }

            Advance(routine);
        }

        _running.RemoveAll(r => r.IsDone);
    }

    private bool Ready(Routine routine)
    {
        if (routine.CurrentAwait is { } awaitable)
        {
            return awaitable.IsDone;
        }

        if (routine.CurrentWait is { } wait)
        {
            // A test that throws ends this routine alone; the pass goes on with the others.
            try
            {
                return wait.IsDone(_engine.Time);
            }
            catch (Exception e)
            {
                _engine.ReportFault(routine.Owner, "routine wait", e);
                routine.Finish();
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Loops until the routine waits or ends, so entering a nested iterator, or returning from one,
    /// costs no frame. The old waits are cleared first, because Ready would otherwise test them
    /// again after a plain null.
    /// </summary>
    private void Advance(Routine routine)
    {
        routine.CurrentWait = null;
        routine.CurrentAwait = null;
        while (!routine.IsDone)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _engine.ReportFault(routine.Owner, "routine", e);
                routine.Finish();
                return;
            }

            if (routine.IsDone)
            {
                // The routine stopped itself (or its object went away) while it ran.
                return;
            }

            if (!moved)
            {
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
                {
                    routine.Finish();
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case null:
                    routine.ResumeFrame = _engine.Time.FrameCount + 1;
                    return;
                case WaitInstruction wait:
                    // Begin fixes the deadline at the moment of the yield: WaitFrames(3) yielded
                    // in frame 10 is done in frame 13.
                    wait.Begin(_engine.Time);
                    routine.CurrentWait = wait;
                    routine.ResumeFrame = _engine.Time.FrameCount + 1;
                    return;
                case IAwaitable awaitable:
                    routine.CurrentAwait = awaitable;
                    // Even an awaitable that is already done costs one frame.
                    routine.ResumeFrame = _engine.Time.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                default:
                    // Anything else counts as "wait a frame".
                    routine.ResumeFrame = _engine.Time.FrameCount + 1;
                    return;
            }
        }
    }
}
