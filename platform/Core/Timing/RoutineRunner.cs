/*
 * Drives iterators in slices, each running to its next yield. Start runs the first slice, and
 * StepAll resumes those whose wait is over; both go through Advance. Stopping only clears
 * IsRunning, and the list shrinks only at the end of StepAll, so routines may stop themselves or
 * others during a pass without shifting its indexes.
 */
using System.Collections;
using Platform.Scene;

namespace Platform.Timing;

/// <summary>Steps every routine once per frame, in start order.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly GameTime _time;
    private readonly Log _log;

    internal RoutineRunner(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>
    /// Includes stopped and finished routines until the next StepAll sweeps them out.
    /// </summary>
    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // Added before the first slice so that StopAll called from within the body finds it.
        _routines.Add(routine);
        // The first slice runs at once, up to the first yield.
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.IsRunning = false;

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
            {
                _routines[i].IsRunning = false;
            }
        }
    }

    /// <summary>
    /// Covers every behaviour on this object, but not those on its children.
    /// </summary>
    internal void StopAllOn(SceneObject obj)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var owner = _routines[i].Owner;
            if (owner._owner == obj)
            {
                _routines[i].IsRunning = false;
            }
        }
    }

    internal void StepAll()
    {
        // Routines started during this pass wait for the next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning)
            {
                continue;
            }

            // An inactive owner ends the routine for good; enabling it again does not resume it.
            if (!routine.Owner.IsActiveAndEnabled)
            {
                routine.IsRunning = false;
                continue;
            }

            if (routine.Waiting is not null)
            {
                if (!routine.Waiting.Done(_time))
                {
                    continue;
                }

                routine.Waiting = null;
            }

            Advance(routine);
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine routine)
    {
        while (routine.IsRunning && routine.Frames.Count > 0)
        {
            var top = routine.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // A throw in a nested iterator ends the whole routine; the outer iterators do not
                // get to catch it.
                _log.Error($"Routine of {routine.Owner.GetType().Name} on '{routine.Owner.Name}' failed: {ex}");
                routine.IsRunning = false;
                return;
            }

            if (!moved)
            {
                // The outer iterator resumes in the same frame, so finishing a nested one costs no
                // extra frame.
                routine.Frames.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return;
                case Wait wait:
                    routine.Waiting = wait;
                    return;
                case IEnumerator nested:
                    // The nested iterator starts at once through the loop.
                    routine.Frames.Push(nested);
                    continue;
                case Routine other:
                    // Finishing, failing and being stopped all release the waiter. It resumes in
                    // the same pass if the other routine stands earlier in the list, otherwise a
                    // frame later.
                    routine.Waiting = Wait.Until(() => !other.IsRunning);
                    return;
                // Other yielded values act like null: resume next frame.
                default:
                    return;
            }
        }

        if (routine.Frames.Count == 0)
        {
            routine.IsRunning = false;
        }

    }
}
