using JuiceBar.Engine.Scene;

namespace JuiceBar.Engine.Time;

/// <summary>A handle on a started timed sequence; stale handles are harmless.</summary>
public readonly record struct SequenceHandle(object? Entry, int Generation)
{
    /// <summary>True while the sequence has not ended.</summary>
    public bool IsRunning => Entry is SequenceScheduler.Entry e && e.Generation == Generation && !e.Done;
}

/// <summary>
/// Runs timed sequences: plain iterators that yield <see cref="Wait"/> values. A sequence never resumes
/// in the frame in which it last yielded; the scheduler resumes ready sequences once a frame, in the
/// order they were started.
/// </summary>
public sealed class SequenceScheduler
{
    // Time comparisons allow for the rounding of summed frame durations (0.02 is not exact in binary).
    private const double Epsilon = 1e-9;

    private readonly World world;
    private readonly List<Entry> running = [];
    private readonly Stack<Entry> pool = new();
    private bool anyDone;

    internal SequenceScheduler(World world) => this.world = world;

    /// <summary>Number of sequences that have not ended.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var entry in running)
            {
                if (!entry.Done) count++;
            }
            return count;
        }
    }

    internal sealed class Entry
    {
        public IEnumerator<Wait>? Routine;
        public Component? Owner;
        public long YieldedFrame;
        public double ResumeAt;
        public bool Done;
        public bool Advancing;
        public int Generation;
    }

    internal SequenceHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.destroyed || !owner.gameObject.activeInHierarchyFlag)
        {
            throw new InvalidOperationException($"'{owner.gameObject.name}' is not active and cannot start a timed sequence.");
        }
        var entry = pool.Count > 0 ? pool.Pop() : new Entry();
        entry.Routine = routine;
        entry.Owner = owner;
        entry.Done = false;
        var handle = new SequenceHandle(entry, entry.Generation);
        running.Add(entry);
        Advance(entry);
        return handle;
    }

    internal void Stop(SequenceHandle handle)
    {
        if (handle.Entry is Entry entry && entry.Generation == handle.Generation) End(entry);
    }

    // By index: ending a sequence runs its cleanup, which may start new sequences.
    internal void StopOwnedBy(GameObject owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Owner?.gameObject == owner) End(running[i]);
        }
    }

    /// <summary>Resumes every sequence that is ready in this frame.</summary>
    internal void Tick()
    {
        var frame = world.Time.frameCount;
        var now = world.Time.TimeAsDouble;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = running[i];
            if (entry.Done || entry.YieldedFrame >= frame || now + Epsilon < entry.ResumeAt) continue;
            Advance(entry);
        }
        if (anyDone) Compact();
    }

    private void Advance(Entry entry)
    {
        var more = false;
        entry.Advancing = true;
        try
        {
            more = entry.Routine!.MoveNext();
        }
        finally
        {
            entry.Advancing = false;
            // Ended from inside its own step (its object destroyed, say): the step has run to its end,
            // so the cleanup can run now. A finished or failed step ends the sequence here.
            if (entry.Done) entry.Routine!.Dispose();
            else if (!more) End(entry);
        }
        if (entry.Done) return;
        entry.YieldedFrame = world.Time.frameCount;
        entry.ResumeAt = world.Time.TimeAsDouble + entry.Routine!.Current.Seconds;
    }

    private void End(Entry entry)
    {
        if (entry.Done) return;
        entry.Done = true;
        anyDone = true;
        // Disposing a routine in the middle of its step would run its finally blocks there and then;
        // Advance disposes it once the step returns.
        if (!entry.Advancing) entry.Routine?.Dispose();
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var entry = running[i];
            if (entry.Done)
            {
                entry.Routine = null;
                entry.Owner = null;
                entry.Generation++;
                pool.Push(entry);
            }
            else
            {
                running[kept++] = entry;
            }
        }
        running.RemoveRange(kept, running.Count - kept);
        anyDone = false;
    }
}
