/*
 * Keeps the current world's running routines and resumes each one when the wait it yielded is
 * over. Start runs a routine to its first real wait; Step then hands the yielded value to SetWait,
 * which records what to wait for and when the wait began. Each phase asks IsDue about the listed
 * routines, steps those that are due and finally drops the finished ones. Stopping, failing and
 * finishing all just set isDone, so the list shrinks only at the end of a phase.
 */
using System.Collections;

namespace Lanewise.Platform;

/// <summary>Schedules coroutines in the frame loop's phases: after fixed steps, after Update, at the end of the frame.</summary>
internal static class Coroutines
{
    internal sealed class State
    {
        public readonly List<Coroutine> running = new();
        /// <summary>
        /// Counts phases of all three kinds together, skipping those that find no routine.
        /// </summary>
        public int phaseSerial;
    }

    private static State S => World.current.coroutines;

    /// <summary>
    /// Includes routines already done but not yet swept out by a phase.
    /// </summary>
    internal static int Count => S.running.Count;

    internal static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        // A refused routine is never advanced, yet the caller gets a finished Coroutine rather
        // than null, so another routine can still yield on it and carry on.
        if (!owner.gameObject.activeInHierarchy || owner.destroyed)
        {
            Log.Error("Coroutine couldn't be started because the object " + owner.name + " is inactive");
            c.isDone = true;
            return c;
        }
        // Listed before its first step, so a StopAll called from inside that step finds it too.
        S.running.Add(c);
        Step(c);
        return c;
    }

    internal static void StopAll(Behaviour owner)
    {
        List<Coroutine> running = S.running;
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].owner == owner) running[i].isDone = true;
        }
    }

    internal static void FixedStepPhase() => RunPhase(Coroutine.WaitKind.FixedStep);

    internal static void UpdatePhase() => RunPhase(Coroutine.WaitKind.Frame);

    internal static void EndOfFramePhase() => RunPhase(Coroutine.WaitKind.EndOfFrame);

    private static void RunPhase(Coroutine.WaitKind phase)
    {
        State s = S;
        List<Coroutine> running = s.running;
        if (running.Count == 0) return;
        int serial = ++s.phaseSerial;
        // Routines started by a step are appended past this count and wait for a later phase; the
        // sweep below reads the count afresh to keep them.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = running[i];
            if (!c.isDone && IsDue(c, phase, serial)) Step(c);
        }
        // Closes the gaps in place and keeps the order, so routines go on resuming in the order
        // they were started.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            if (!running[i].isDone) running[kept++] = running[i];
        }
        if (kept < running.Count) running.RemoveRange(kept, running.Count - kept);
    }

    private static bool IsDue(Coroutine c, Coroutine.WaitKind phase, int serial)
    {
        // A wait set during a phase carries that phase's serial, so it can end in a later phase at
        // the earliest. This is all that FixedStep and EndOfFrame need: an end-of-frame wait set
        // during Update ends in the same frame, one set in the end-of-frame phase ends at the
        // next.
        if (c.waitSerial >= serial) return false;
        switch (c.waitKind)
        {
            case Coroutine.WaitKind.FixedStep:
                return phase == Coroutine.WaitKind.FixedStep;
            case Coroutine.WaitKind.FixedSeconds:
                // Only fixed steps begun after the wait was set count, so the wait ends in the step that reaches its time.
                if (phase != Coroutine.WaitKind.FixedStep || Time.fixedStepCount <= c.waitFixedStep) return false;
                c.waited += Time.fixedDeltaTime;
                return Reached(c);
            case Coroutine.WaitKind.EndOfFrame:
                return phase == Coroutine.WaitKind.EndOfFrame;
            case Coroutine.WaitKind.Frame:
                // A routine that yields null in frame 10 before the Update phase is passed over
                // there and resumes in frame 11.
                return phase == Coroutine.WaitKind.Frame && Time.frameCount > c.waitFrame;
            case Coroutine.WaitKind.Seconds:
                // The frame that set the wait doesn't count. Waiting 0.05 s from frame 10 with
                // 0.02 s frames sums 0.02, 0.04 and 0.06, so it ends in frame 13.
                if (phase != Coroutine.WaitKind.Frame || Time.frameCount <= c.waitFrame) return false;
                c.waited += Time.deltaTime;
                return Reached(c);
            case Coroutine.WaitKind.RealSeconds:
                if (phase != Coroutine.WaitKind.Frame || Time.frameCount <= c.waitFrame) return false;
                c.waited += Time.unscaledDeltaTime;
                return Reached(c);
            case Coroutine.WaitKind.Routine:
                // No frame check: if the awaited routine stands earlier in the list and ends in
                // this phase, the waiter resumes in the same phase, otherwise in the next Update
                // phase. A stopped or failed routine counts as done.
                return phase == Coroutine.WaitKind.Frame && c.waitFor!.isDone;
            case Coroutine.WaitKind.Condition:
                return phase == Coroutine.WaitKind.Frame && Time.frameCount > c.waitFrame && Evaluate(c);
            default:
                return false;
        }
    }

    /// <summary>Summed single-precision deltas fall a hair short of round sums (five 0.02 s frames make 0.099999994).</summary>
    private static bool Reached(Coroutine c) => c.waited >= c.waitSeconds - WaitTolerance;

    private const float WaitTolerance = 1e-5f;

    private static bool Evaluate(Coroutine c)
    {
        try
        {
            return c.condition!();
        }
        catch (Exception e)
        {
            Log.Exception("coroutine condition of " + c.owner.GetType().Name, e);
            // A throwing condition ends its routine, which would otherwise throw and log again
            // every frame.
            c.isDone = true;
            return false;
        }
    }

    /// <summary>Advances the routine to its next yield; a finished nested routine hands back to its caller at once.</summary>
    private static void Step(Coroutine c)
    {
        while (!c.isDone)
        {
            // The innermost routine runs first; its callers stay below it until it ends. An
            // exception in it ends the whole stack, not just the nested routine.
            IEnumerator top = c.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception("coroutine of " + c.owner.GetType().Name, e);
                c.isDone = true;
                return;
            }
            // The routine may have stopped itself while it ran, for instance through
            // StopAllCoroutines; its yielded value is then ignored.
            if (c.isDone) return;
            if (!more)
            {
                c.stack.Pop();
                if (c.stack.Count == 0)
                {
                    c.isDone = true;
                    return;
                }
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                // A nested routine starts within this same call, so yielding one costs no frame by
                // itself.
                c.stack.Push(nested);
                continue;
            }
            SetWait(c, top.Current);
            return;
        }
    }

    private static void SetWait(Coroutine c, object? instruction)
    {
        // All three stamps are taken whatever the kind, because IsDue compares the one that fits.
        // A waitFor or condition left from an earlier wait does no harm, being read only under its
        // own kind.
        c.waitFrame = Time.frameCount;
        c.waitFixedStep = Time.fixedStepCount;
        c.waitSerial = S.phaseSerial;
        c.waited = 0f;
        switch (instruction)
        {
            case WaitForSeconds w:
                c.waitKind = Coroutine.WaitKind.Seconds;
                c.waitSeconds = w.seconds;
                break;
            case WaitForFixedTime w:
                c.waitKind = Coroutine.WaitKind.FixedSeconds;
                c.waitSeconds = w.seconds;
                break;
            case WaitForSecondsRealtime w:
                c.waitKind = Coroutine.WaitKind.RealSeconds;
                c.waitSeconds = w.seconds;
                break;
            case WaitForFixedUpdate:
                c.waitKind = Coroutine.WaitKind.FixedStep;
                break;
            case WaitForEndOfFrame:
                c.waitKind = Coroutine.WaitKind.EndOfFrame;
                break;
            case Coroutine other:
                c.waitKind = Coroutine.WaitKind.Routine;
                c.waitFor = other;
                break;
            case WaitUntil u:
                c.waitKind = Coroutine.WaitKind.Condition;
                c.condition = u.condition;
                break;
            // Null and any value not listed above wait for the next frame.
            default:
                c.waitKind = Coroutine.WaitKind.Frame;
                break;
        }
    }
}
