namespace Mibo.Engine.Core;

/// <summary>
/// Frame and game time. Game time runs at <see cref="TimeScale"/> of real time; each frame's game step is
/// limited to <see cref="MaximumDeltaTime"/> so that a stalled window does not jump the game ahead. Inside a
/// physics step <see cref="DeltaTime"/> is the fixed step length.
/// </summary>
public sealed class TimeKeeper
{
    /// <summary>Tolerance for "has this much time passed", so that sums of frame times land on the frame they should.</summary>
    public const double Epsilon = 1e-7;

    private float timeScale = 1f;

    /// <summary>Game seconds since start-up, at the start of this frame (physics steps read <see cref="FixedTime"/>).</summary>
    public double Time { get; internal set; }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    internal float FrameDeltaTime { get; set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Real seconds since start-up, as the clock says at the start of the frame.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Real seconds since start-up, read from the clock now.</summary>
    public double RealtimeSinceStartup => Clock.Now - StartReal;

    public double FixedTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0 ? value : 0;
    }

    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>The frame rate the host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal IClock Clock { get; set; } = new SystemClock();

    internal double StartReal { get; set; }

    internal double LastReal { get; set; }
}
