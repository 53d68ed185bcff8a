namespace Mibo.Engine.Interface;

/// <summary>The numbers the interface's feel rests on, named once.</summary>
public static class InterfaceTuning
{
    /// <summary>How far (pixels at 96 dpi) a finger moves before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    /// <summary>The share of a scroll list's speed left after one second of coasting.</summary>
    public const float DecelerationRate = 0.135f;

    /// <summary>How long (about, in seconds) a list pulled past its end takes to spring back.</summary>
    public const float Elasticity = 0.1f;

    /// <summary>Below this speed (canvas units per second) a coasting list stops.</summary>
    public const float StopSpeed = 1f;

    /// <summary>How quickly a dragged list's speed follows the finger's (per second).</summary>
    public const float VelocityFollow = 10f;
}
