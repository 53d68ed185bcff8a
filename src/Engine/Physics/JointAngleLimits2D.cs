namespace Mibo.Engine.Physics;

/// <summary>The lowest and highest angle, in degrees, a hinge may turn to from where it started.</summary>
public struct JointAngleLimits2D
{
    public float min;
    public float max;

    public JointAngleLimits2D(float min, float max)
    {
        this.min = min;
        this.max = max;
    }
}
