using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Game.Scene;

/// <summary>The smoothed sideways tilt of the device, and how strongly each scene layer follows it.</summary>
public sealed class ParallaxManager : Component
{
    private static readonly RuntimeLocal<ParallaxManager?> sharedInstance = new();

    public float currentValue;
    public float velocity;
    public float smoothTime;
    public float SkyStrength;
    public float MountainStrength;
    public float FieldStrength;
    public float HouseStrength;
    public float BarnStrength;
    public float HillsStrength;
    public float LakeStrength;
    public float CountryStrength;
    public float HUDStrength;

    /// <summary>
    /// A developer setting for machines without a tilt sensor, as the desktop is: while set, the left and right
    /// arrow keys tilt the device by <see cref="keyTilt"/> each way in place of the sensor.
    /// </summary>
    public bool tiltWithArrowKeys;

    public float keyTilt = 0.5f;

#pragma warning disable CS8981 // the layer type keeps the name the scenes' layer settings were written against
    public enum layers
#pragma warning restore CS8981
    {
        Sky = 0,
        Mountain = 1,
        Field = 2,
        House = 3,
        Barn = 4,
        Hills = 5,
        Lake = 6,
        Country = 7,
        HUD = 8,
    }

    public static ParallaxManager? SharedInstance => sharedInstance.Value is { } m && Exists(m) ? m : null;

    public float CurrentValue => currentValue;

    public float GetStrenght(layers layer) => layer switch
    {
        layers.Sky => SkyStrength,
        layers.Mountain => MountainStrength,
        layers.Field => FieldStrength,
        layers.House => HouseStrength,
        layers.Barn => BarnStrength,
        layers.Hills => HillsStrength,
        layers.Lake => LakeStrength,
        layers.Country => CountryStrength,
        layers.HUD => HUDStrength,
        _ => 0,
    };

    protected override void Awake()
    {
        sharedInstance.Value = this;
        Smooth();
    }

    protected override void Update() => Smooth();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sharedInstance.Value, this))
        {
            sharedInstance.Value = null;
        }
    }

    private void Smooth()
    {
        // A faulty sensor must not put NaN into every layer's position.
        var tilt = tiltWithArrowKeys ? KeyTilt() : Input.Gravity.X;
        if (!float.IsFinite(tilt))
        {
            tilt = 0;
        }

        currentValue = Smoothing.SmoothDamp(currentValue, tilt, ref velocity, smoothTime, Time.DeltaTime);
    }

    private float KeyTilt()
    {
        var input = GameObject.Runtime.Input;
        return ((input.GetKey(Key.Right) ? 1 : 0) - (input.GetKey(Key.Left) ? 1 : 0)) * keyTilt;
    }
}
