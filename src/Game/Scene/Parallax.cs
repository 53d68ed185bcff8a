using System.Numerics;
using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>A scene layer that shifts sideways with the device's tilt, by its layer's strength.</summary>
public sealed class Parallax : Component
{
    public float parallaxStrenght = 0.5f;
    public Vector3 startPosition;
    public Vector3 tempPosition;
    public float currentValue;
    public float velocity;
    public ParallaxManager.layers layer;
    public ParallaxManager? parallax;

    protected override void Start()
    {
        parallax = ParallaxManager.SharedInstance;
        if (parallax is null)
        {
            Enabled = false;
            return;
        }

        // The desktop has no tilt sensor to switch on; the host reports gravity when it has one.
        parallaxStrenght = parallax.GetStrenght(layer);
        startPosition = Transform.Position;
    }

    protected override void Update()
    {
        if (parallax is null || !Exists(parallax))
        {
            return;
        }

        // The start is a world position written as a local one, the same for layers without a moved parent.
        tempPosition = new Vector3(startPosition.X - (parallax.CurrentValue * parallaxStrenght), startPosition.Y, startPosition.Z);
        Transform.LocalPosition = tempPosition;
    }
}
