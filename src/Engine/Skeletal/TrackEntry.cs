namespace Mibo.Engine.Skeletal;

/// <summary>Where an entry is in its life on a track.</summary>
public enum TrackEntryState
{
    /// <summary>Waiting in the track's queue; it has not begun.</summary>
    Queued,

    /// <summary>The track's current entry: it has begun and not ended.</summary>
    Current,

    /// <summary>Its end callback is running; it is still the track's current entry.</summary>
    Ending,

    /// <summary>Ended (or dropped from the queue without beginning).</summary>
    Done,
}

/// <summary>One animation played on a track: its loop flag, its own clock, its passes and the mix it blends in with.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, Animation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public Animation Animation { get; }

    public string AnimationName => Animation.Name;

    public bool Loop { get; }

    public TrackEntryState State { get; internal set; } = TrackEntryState.Queued;

    /// <summary>Seconds this entry has played since it began (scaled by the state's and its own time scale).</summary>
    public float Time { get; internal set; }

    /// <summary>Speed of this entry on top of the state's time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>How strongly the entry poses the skeleton over the tracks below it (1 replaces them).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>For a queued entry: the time on the previous entry's clock at which it takes over.</summary>
    public float Delay { get; internal set; }

    /// <summary>Passes finished so far.</summary>
    public int Passes { get; internal set; }

    /// <summary>The entry this one blends in from, while the blend lasts.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    public float MixDuration { get; internal set; }

    public float MixTime { get; internal set; }

    /// <summary>The time within the pass: wrapped for a loop, held at the end once a single pass is over.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0)
            {
                return 0;
            }

            return Loop ? Time % d : Math.Min(Time, d);
        }
    }

    /// <summary>The pass-relative time of the last event fired; below zero before the pass's first event check.</summary>
    internal float EventsUpTo { get; set; } = -1f;

    /// <summary>The serial of the update during which the entry began, 0 when it began outside an update.</summary>
    internal long BeganInUpdate { get; set; }

    public override string ToString() => $"{TrackIndex}:{Animation.Name}{(Loop ? " (loop)" : string.Empty)} {State}";
}
