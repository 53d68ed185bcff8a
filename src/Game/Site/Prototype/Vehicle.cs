using Mibo.Engine.Core;
using Mibo.Engine.Skeletal;
using Mibo.Game.Scene;

namespace Mibo.Game.Site.Prototype;

/// <summary>
/// A vehicle driven without the machines' policies: a tap starts or stops its engine (and wakes its driver or
/// sends him back to rest), and a drag drives it towards the finger, its speed ramping up from zero at every
/// drag step. It logs every step.
/// </summary>
public sealed class Vehicle : TouchObject
{
    /// <summary>The driver's skeleton.</summary>
    public SkeletonAnimation? driverAnim;

    /// <summary>The driver's animation while the engine is off.</summary>
    public string setupAnimation = string.Empty;

    /// <summary>The driver's animation when the engine starts.</summary>
    public string wakeUpAnimation = string.Empty;

    public Engine? engine;
    public float movingSpeed = 1;
    public float initialMovingSpeed;

    /// <summary>The animation speed of the driver and the engine.</summary>
    public float timeScale = 1;

    public float initialTimeScale;
    public float arrestingTime;
    public float soundPitchMax;

    public void StartDriving()
    {
        Log.Info("Driving Started");
        engine?.StartEngine();
        driverAnim?.State?.SetAnimation(1, wakeUpAnimation, false);
    }

    public void StopDriving()
    {
        Log.Info("Driving Stopped");
        engine?.StopEngine();
        driverAnim?.State?.SetAnimation(1, setupAnimation, false);
    }

    protected override void Start()
    {
        base.Start();
        if (driverAnim?.State is { } driver)
        {
            driver.TimeScale = timeScale;
            driver.SetAnimation(1, setupAnimation, false);
        }

        if (engine is not null)
        {
            engine.movingSpeed = movingSpeed;
            engine.timeScale = timeScale;
            engine.arrestingTime = arrestingTime;
            engine.soundPitchMax = soundPitchMax;
        }
    }

    protected override void TouchExit()
    {
        Log.Info("Vehicle received a touch exit");
        if (engine is { Started: true })
        {
            StopDriving();
        }
        else
        {
            StartDriving();
        }
    }

    protected override void TouchDrag()
    {
        Log.Info("Vehicle is about to move");
        if (engine is null)
        {
            return;
        }

        engine.setMovingValuesToZero();
        engine.MoveTowards(data.currentPos);
        StartRoutine(engine.decreaseMovingValues(engine.getInitialMovingSpeed(), engine.getInitialTimeScale()));
    }
}
