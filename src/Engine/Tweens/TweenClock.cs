namespace Mibo.Engine.Tweens;

/// <summary>Which time a tween runs on.</summary>
public enum TweenClock
{
    /// <summary>Game time: stands still at time scale 0. Advanced after the frame hooks, routines and delayed calls.</summary>
    Scaled,

    /// <summary>Real time: runs on at any time scale. Advanced with the scaled ones, by the frame's real length.</summary>
    Unscaled,

    /// <summary>Physics steps: 0.02 s per step, after the step's contact hooks; none at time scale 0.</summary>
    Physics,
}
