using System.Numerics;

namespace Mibo.Game.Scene;

/// <summary>The touch record of one touch object; a value, so readers get a copy.</summary>
public struct InputData
{
    /// <summary>0 none, 1 enter, 2 drag, 3 exit (tap), 4 drag-exit: the phase of the last handler that ran.</summary>
    public int state;

    /// <summary><see cref="currentPos"/> of the previous step.</summary>
    public Vector3 lastPos;

    /// <summary>World position computed by the last handler.</summary>
    public Vector3 currentPos;

    /// <summary>At each drag step: the finger's viewport point minus its viewport point at the previous step.</summary>
    public Vector3 swipeDirection;
}
