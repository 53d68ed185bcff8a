using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>The excavator's answers to its bucket's six news.</summary>
public sealed partial class ExavatorPolicy
{
    public const string DriverUp = "present_driver_excavator_up";
    public const string DriverDown = "present_driver_excavator_down";
    public const string ArmDown = "present_excavator_down";
    public const string ArmUp = "present_excavator_up";
    public const string HydraulicSound = "present_excavator_down_hydraulic_move";
    public const string CloseSound = "present_excavator_close";
    public const string OpenSound = "present_excavator_open";

    /// <summary>A finger on the bucket under the camera: the driver works the levers, the hydraulics hum.</summary>
    public void baggerschaufeltouchbegan(Notification notification)
    {
        if (!ZoomedIn)
        {
            return;
        }

        driver?.startSpecificAnimationAndThen(DriverUp, DriverDown);
        Figure?.startSpecificAnimationAndThen(ArmDown, ArmUp);
        Figure?.playSecondarySound(HydraulicSound, true, WorkChannel);
    }

    /// <summary>
    /// The finger let go: under the camera the machine settles; from the whole site the bucket is a way in,
    /// as a tap on the excavator is: the camera zooms onto it and the engine starts.
    /// </summary>
    public void baggerschaufeltouchended(Notification notification)
    {
        if (ZoomedIn)
        {
            Figure?.stopSecondarySound(WorkChannel);
            driver?.setSpecificIdleLoopAnimation(MachineDescription.DriverIdleLoop);
            driver?.playIdleAnimation();
            Figure?.playIdleAnimation();
            return;
        }

        Figure?.GameObject.GetComponent<CameraZoomObject>()?.MouseUp();
        StartEngine();
    }

    /// <summary>The bucket is down at the dig: the stones show in it, and the child may lift the arm with the up arrow.</summary>
    public void baggerschaufeldigbegan(Notification notification)
    {
        if (Figure is { } figure)
        {
            figure.HudMovingUp = true;
        }

        foreach (var stone in Stones())
        {
            stone.Show();
        }

        Figure?.playSecondarySound(CloseSound, WorkChannel);
    }

    /// <summary>The first full bucket gives the excavator its first star.</summary>
    public void baggerschaufeldiggingended(Notification notification)
    {
        if (AchievementsManager.Instance is { } stars && stars.earnedStarsFor(GameObject.Name) == 0)
        {
            stars.increaseStarsFor(GameObject.Name);
        }
    }

    /// <summary>The full bucket is over the dumper: the stones fall.</summary>
    public void baggerschaufeldumpbegan(Notification notification)
    {
        foreach (var stone in Stones())
        {
            stone.Activate();
        }

        Figure?.playSecondarySound(OpenSound, WorkChannel);
    }

    public void baggerschaufeldumpended(Notification notification)
    {
    }

    private IEnumerable<ExcavaterStone> Stones()
    {
        foreach (var stone in stones.ToArray())
        {
            if (Exists(stone) && stone.GetComponent<ExcavaterStone>() is { } dug)
            {
                yield return dug;
            }
        }
    }
}
