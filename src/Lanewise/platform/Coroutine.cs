/*
 * Holds one routine's stack and the single wait it is paused on; Coroutines fills the wait fields
 * at a yield and reads them in later phases.
 */
using System.Collections;

namespace Lanewise.Platform;

/// <summary>A running routine of a component; nested routines run on its own stack.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind waitKind;
    internal int waitFrame;
    internal int waitFixedStep;
    internal int waitSerial;
    internal float waitSeconds;
    internal float waited;
    internal Coroutine? waitFor;
    internal Func<bool>? condition;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public bool isDone { get; internal set; }

    /// <summary>
    /// Only marks the routine; the next phase to run drops it from the running list.
    /// </summary>
    public void Stop() => isDone = true;

    internal enum WaitKind { Frame, Seconds, RealSeconds, FixedStep, FixedSeconds, EndOfFrame, Routine, Condition }
}
