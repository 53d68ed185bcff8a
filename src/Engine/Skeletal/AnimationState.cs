using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Skeletal;

/// <summary>Begin and end of an entry on a track.</summary>
public delegate void TrackEventHandler(AnimationState state, int trackIndex);

/// <summary>A pass finished on a track; <paramref name="loopCount"/> counts the entry's passes so far.</summary>
public delegate void TrackCompleteHandler(AnimationState state, int trackIndex, int loopCount);

/// <summary>An event key of the animation playing on a track.</summary>
public delegate void TrackSkeletonEventHandler(AnimationState state, int trackIndex, SkeletonEvent e);

/// <summary>
/// Plays animations of one skeleton data on numbered tracks (0 to <see cref="MaxTracks"/> − 1); higher tracks
/// pose the skeleton over lower ones. Each track has a current entry and a queue.
/// <para>The callbacks are a contract the figures rely on:</para>
/// <list type="bullet">
/// <item><see cref="Start"/> runs when the new entry is already the track's current entry; <see cref="End"/>
/// while the ending entry is still current. Replacing an entry (<see cref="SetAnimation"/>, a queued entry taking
/// over) ends the old one before the new one begins, inside the call.</item>
/// <item><see cref="Complete"/> runs once for every pass boundary crossed, with the count of passes, also several
/// times in one long update. When a queued entry is due at the same moment, it takes over first (end, begin) and
/// the pass of the entry it replaced is reported after that.</item>
/// <item>A single-pass entry with nothing queued reports its pass and is then cleared (its end runs).</item>
/// <item>Callbacks may set, add and clear on any track, their own included. A change a callback makes to a
/// track is never undone by the call that ran the callback: a clear or an end does not wipe what its end
/// handler put on the track, and an entry its end handler queues begins as soon as the track is free.
/// A <see cref="SetAnimation"/> made from the end of the entry that an outer set replaces begins and is then
/// ended and replaced by the outer set, so every entry that begins also ends.</item>
/// <item>Queued entries that are dropped (by a set or a clear) never began and report nothing.</item>
/// </list>
/// A callback that throws is logged and does not break the state.
/// </summary>
public sealed class AnimationState
{
    /// <summary>The number of tracks a state offers.</summary>
    public const int MaxTracks = 16;

    private const int MaxPassesPerUpdate = 1000;

    private readonly List<Track> tracks = [];
    private readonly Logger? log;
    private long updateSerial;
    private bool updating;

    public AnimationState(SkeletonData data, Logger? log = null)
    {
        Data = data;
        this.log = log ?? Core.Runtime.Current?.Log;
    }

    public event TrackEventHandler? Start;

    public event TrackEventHandler? End;

    public event TrackCompleteHandler? Complete;

    public event TrackSkeletonEventHandler? Event;

    public SkeletonData Data { get; }

    /// <summary>Speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>While <see cref="Complete"/> runs: the entry whose pass finished (it may no longer be current).</summary>
    public TrackEntry? CompletingEntry { get; private set; }

    /// <summary>The number of tracks that have been used (the highest used index + 1).</summary>
    public int TrackCount => tracks.Count;

    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex].Current : null;

    /// <summary>The current entry's animation name, "" for an empty track.</summary>
    public string CurrentAnimationName(int trackIndex) => GetCurrent(trackIndex)?.Animation.Name ?? string.Empty;

    /// <summary>True while the track has a current entry.</summary>
    public bool IsRunning(int trackIndex) => GetCurrent(trackIndex) is not null;

    /// <summary>The entries waiting on a track, in the order they will play.</summary>
    public IReadOnlyList<TrackEntry> GetQueue(int trackIndex) =>
        trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex].Queue : [];

    /// <summary>
    /// Plays the animation on the track now, replacing what it plays and dropping its queue. An unknown name or
    /// track logs an error, changes nothing and gives none.
    /// </summary>
    public TrackEntry? SetAnimation(int trackIndex, string name, bool loop)
    {
        var animation = Resolve(trackIndex, name);
        if (animation is null)
        {
            return null;
        }

        var track = TrackAt(trackIndex);
        DropQueue(track);
        var entry = new TrackEntry(trackIndex, animation, loop);
        Install(track, entry);
        return entry;
    }

    /// <summary>
    /// Queues the animation on the track. On an empty track it begins at once. Otherwise it takes over once the
    /// entry before it has played <paramref name="delay"/> seconds; a delay of 0 or less means one pass of that
    /// entry minus the mix between the two, plus the (negative) delay. An unknown name or track logs an error,
    /// changes nothing and gives none.
    /// </summary>
    public TrackEntry? AddAnimation(int trackIndex, string name, bool loop, float delay = 0)
    {
        var animation = Resolve(trackIndex, name);
        if (animation is null)
        {
            return null;
        }

        var track = TrackAt(trackIndex);
        var entry = new TrackEntry(trackIndex, animation, loop);
        var last = track.Queue.Count > 0 ? track.Queue[^1] : track.Current;
        if (last is null)
        {
            Install(track, entry);
            return entry;
        }

        if (delay <= 0)
        {
            delay = Math.Max(0, last.Animation.Duration - Data.GetMix(last.Animation, animation) + delay);
        }

        entry.Delay = delay;
        track.Queue.Add(entry);
        return entry;
    }

    /// <summary>Ends the track's current entry (its end runs while it is current) and empties the track and its queue.</summary>
    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= tracks.Count)
        {
            return;
        }

        var track = tracks[trackIndex];
        DropQueue(track);
        var current = track.Current;
        if (current is null)
        {
            return;
        }

        if (current.State == TrackEntryState.Ending)
        {
            // Cleared from inside its own end: the outer call finishes ending it.
            track.Current = null;
            return;
        }

        Finish(track, current);
    }

    /// <summary>Clears every track, in index order.</summary>
    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            ClearTrack(i);
        }
    }

    /// <summary>
    /// Advances every track by <paramref name="delta"/> seconds (times <see cref="TimeScale"/>), firing events,
    /// pass completions, queued take-overs and ends on the way. Tracks may change under it from callbacks.
    /// </summary>
    public void Update(float delta)
    {
        if (!(delta > 0) || float.IsInfinity(delta))
        {
            delta = 0;
        }

        delta *= TimeScale;
        var outer = updating;
        updating = true;
        updateSerial++;
        try
        {
            for (var i = 0; i < tracks.Count; i++)
            {
                UpdateTrack(tracks[i], delta);
            }
        }
        finally
        {
            updating = outer;
        }
    }

    /// <summary>Poses the skeleton from every track, lowest first, blending entries that are still mixing in.</summary>
    public void Apply(Skeleton skeleton)
    {
        foreach (var track in tracks)
        {
            var e = track.Current;
            if (e is null)
            {
                continue;
            }

            if (e.MixingFrom is { } from && e.MixDuration > 0)
            {
                from.Animation.Apply(skeleton, from.AnimationTime, e.Alpha);
                e.Animation.Apply(skeleton, e.AnimationTime, e.Alpha * Math.Clamp(e.MixTime / e.MixDuration, 0, 1));
            }
            else
            {
                e.Animation.Apply(skeleton, e.AnimationTime, e.Alpha);
            }
        }
    }

    private Animation? Resolve(int trackIndex, string name)
    {
        if (trackIndex < 0 || trackIndex >= MaxTracks)
        {
            log?.Error($"Animation track {trackIndex} is out of range (0 to {MaxTracks - 1}) in skeleton \"{Data.Name}\"");
            return null;
        }

        var animation = Data.FindAnimation(name);
        if (animation is null)
        {
            log?.Error($"Animation not found: \"{name}\" in skeleton \"{Data.Name}\"");
        }

        return animation;
    }

    private Track TrackAt(int index)
    {
        while (tracks.Count <= index)
        {
            tracks.Add(new Track(tracks.Count));
        }

        return tracks[index];
    }

    private static void DropQueue(Track track)
    {
        foreach (var q in track.Queue)
        {
            q.State = TrackEntryState.Done;
        }

        track.Queue.Clear();
    }

    /// <summary>Ends whatever the track plays, then makes the entry current and runs its begin.</summary>
    private void Install(Track track, TrackEntry entry)
    {
        TrackEntry? shown = null;
        for (var guard = 0; guard < 100; guard++)
        {
            var current = track.Current;
            if (current is null)
            {
                break;
            }

            shown = current;
            if (current.State == TrackEntryState.Ending)
            {
                // Set from inside the current entry's end: take its place; the outer call sees the change.
                break;
            }

            EndEntry(track, current);
            if (track.Current == current)
            {
                track.Current = null;
            }
        }

        if (shown is not null)
        {
            var mix = Data.GetMix(shown.Animation, entry.Animation);
            if (mix > 0)
            {
                shown.MixingFrom = null;
                entry.MixingFrom = shown;
                entry.MixDuration = mix;
            }
        }

        entry.State = TrackEntryState.Current;
        entry.BeganInUpdate = updating ? updateSerial : 0;
        track.Current = entry;
        Raise(Start, track.Index);
    }

    /// <summary>Ends the current entry and empties the track, unless its end handler put something else there.</summary>
    private void Finish(Track track, TrackEntry current)
    {
        EndEntry(track, current);
        if (track.Current != current)
        {
            return;
        }

        track.Current = null;
        current.MixingFrom = null;
        if (track.Queue.Count > 0)
        {
            // Queued by the end handler: the track is free now, so it begins at once.
            var next = track.Queue[0];
            track.Queue.RemoveAt(0);
            Install(track, next);
        }
    }

    private void EndEntry(Track track, TrackEntry entry)
    {
        if (entry.State != TrackEntryState.Current)
        {
            return;
        }

        entry.State = TrackEntryState.Ending;
        Raise(End, track.Index);
        entry.State = TrackEntryState.Done;
    }

    private void UpdateTrack(Track track, float delta)
    {
        var e = track.Current;
        if (e is null || e.BeganInUpdate == updateSerial)
        {
            // An entry a callback began during this update starts counting at the next one.
            return;
        }

        var remaining = delta * e.TimeScale;
        AdvanceMix(e, remaining);
        var passesThisUpdate = 0;
        var zeroLengthPassDone = false;
        while (track.Current == e)
        {
            var duration = e.Animation.Duration;
            var head = track.Queue.Count > 0 ? track.Queue[0] : null;
            var due = head?.Delay ?? float.PositiveInfinity;
            var boundary = float.PositiveInfinity;
            if ((e.Loop || e.Passes == 0) && passesThisUpdate < MaxPassesPerUpdate)
            {
                if (duration > 0)
                {
                    boundary = (e.Passes + 1) * duration;
                }
                else if (!zeroLengthPassDone)
                {
                    boundary = e.Time;
                }
            }

            var target = e.Time + remaining;
            var stop = Math.Max(e.Time, Math.Min(target, Math.Min(due, boundary)));
            FireEvents(track, e, stop);
            if (track.Current != e)
            {
                return;
            }

            remaining = Math.Max(0, target - stop);
            e.Time = stop;
            var crossed = stop >= boundary;
            if (crossed)
            {
                passesThisUpdate++;
                zeroLengthPassDone = duration <= 0;
            }

            if (head is not null && stop >= due)
            {
                track.Queue.RemoveAt(0);
                var passes = crossed ? ++e.Passes : e.Passes;
                Install(track, head);
                if (crossed)
                {
                    RaiseComplete(track.Index, e, passes);
                }

                if (track.Current != head)
                {
                    return;
                }

                e = head;
                AdvanceMix(e, remaining);
                passesThisUpdate = 0;
                zeroLengthPassDone = false;
                continue;
            }

            if (crossed)
            {
                e.Passes++;
                e.EventsUpTo = -1f;
                RaiseComplete(track.Index, e, e.Passes);
                if (track.Current != e)
                {
                    return;
                }

                if (!e.Loop && track.Queue.Count == 0)
                {
                    Finish(track, e);
                    return;
                }

                continue;
            }

            if (remaining <= 0)
            {
                return;
            }
        }
    }

    private static void AdvanceMix(TrackEntry e, float delta)
    {
        if (e.MixingFrom is not { } from)
        {
            return;
        }

        from.Time += delta * from.TimeScale;
        e.MixTime += delta;
        if (e.MixTime >= e.MixDuration)
        {
            e.MixingFrom = null;
        }
    }

    /// <summary>Fires the event keys of the current pass between the last check and <paramref name="until"/>.</summary>
    private void FireEvents(Track track, TrackEntry e, float until)
    {
        var events = e.Animation.Events;
        var duration = e.Animation.Duration;
        var local = duration > 0 ? Math.Min(until - (e.Passes * duration), duration) : 0;
        if (e.Passes > 0 && !e.Loop)
        {
            e.EventsUpTo = Math.Max(e.EventsUpTo, duration);
            return;
        }

        for (var i = 0; i < events.Count; i++)
        {
            var ev = events[i];
            if (ev.Time > e.EventsUpTo && ev.Time <= local)
            {
                e.EventsUpTo = ev.Time;
                Raise(ev, track.Index);
                if (track.Current != e)
                {
                    return;
                }
            }
        }

        e.EventsUpTo = Math.Max(e.EventsUpTo, local);
    }

    private void Raise(TrackEventHandler? handler, int trackIndex)
    {
        if (handler is null)
        {
            return;
        }

        foreach (var h in handler.GetInvocationList())
        {
            try
            {
                ((TrackEventHandler)h)(this, trackIndex);
            }
            catch (Exception ex)
            {
                log?.Error($"Exception in an animation callback (track {trackIndex}, skeleton \"{Data.Name}\"): {ex}");
            }
        }
    }

    private void RaiseComplete(int trackIndex, TrackEntry entry, int passes)
    {
        if (Complete is not { } handler)
        {
            return;
        }

        var outer = CompletingEntry;
        CompletingEntry = entry;
        try
        {
            foreach (var h in handler.GetInvocationList())
            {
                try
                {
                    ((TrackCompleteHandler)h)(this, trackIndex, passes);
                }
                catch (Exception ex)
                {
                    log?.Error($"Exception in an animation complete callback (track {trackIndex}, skeleton \"{Data.Name}\"): {ex}");
                }
            }
        }
        finally
        {
            CompletingEntry = outer;
        }
    }

    private void Raise(SkeletonEvent ev, int trackIndex)
    {
        if (Event is not { } handler)
        {
            return;
        }

        foreach (var h in handler.GetInvocationList())
        {
            try
            {
                ((TrackSkeletonEventHandler)h)(this, trackIndex, ev);
            }
            catch (Exception ex)
            {
                log?.Error($"Exception in an animation event callback (\"{ev.Name}\", track {trackIndex}, skeleton \"{Data.Name}\"): {ex}");
            }
        }
    }

    private sealed class Track(int index)
    {
        public int Index { get; } = index;

        public TrackEntry? Current { get; set; }

        public List<TrackEntry> Queue { get; } = [];
    }
}
