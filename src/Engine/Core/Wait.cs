namespace Mibo.Engine.Core;

/// <summary>What a timed routine can wait for. A routine may also yield null (the next frame), another
/// <see cref="Routine"/>, a nested enumerator (run as a routine of the same owner) or an <see cref="IAsyncOperation"/>.</summary>
public abstract class WaitInstruction
{
    internal WaitInstruction()
    {
    }
}

/// <summary>Resumes on the first frame at least this many seconds of game time after the wait began.</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes on the first frame at least this many seconds of real time after the wait began, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of the frame, after drawing; routines waiting for it resume in the order they began waiting.</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    internal static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame()
    {
    }
}

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitFixedStep : WaitInstruction
{
    internal static readonly WaitFixedStep Instance = new();

    private WaitFixedStep()
    {
    }
}

/// <summary>Resumes on the first later frame on which the condition holds (or, inverted, no longer holds).</summary>
public sealed class WaitCondition(Func<bool> condition, bool until) : WaitInstruction
{
    public bool IsMet => until ? condition() : !condition();
}

/// <summary>Something that finishes later, such as a scene load; a routine that yields it resumes once it is done.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}

/// <summary>Short names for the waits.</summary>
public static class Wait
{
    public static object? NextFrame => null;

    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;

    public static WaitFixedStep FixedStep => WaitFixedStep.Instance;

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitCondition Until(Func<bool> condition) => new(condition, true);

    public static WaitCondition While(Func<bool> condition) => new(condition, false);
}
