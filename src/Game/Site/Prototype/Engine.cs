using System.Collections;
using System.Numerics;
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Engine.Skeletal;
using AnimationState = Mibo.Engine.Skeletal.AnimationState;

namespace Mibo.Game.Site.Prototype;

/// <summary>
/// The engine of a tap-to-drive vehicle, on the vehicle's skeleton object, a child of the object it moves.
/// It starts (its start animation, then the idle loop and the light), drives its parent towards a target at
/// its moving speed with the forward or backward loop, and stops; speed ramps are timed routines its vehicle
/// runs. It talks to the skeleton's animation state directly and logs every step.
/// </summary>
public sealed class Engine : Component
{
    public float accelerationSpeed;
    public float brakeSpeed;
    public string vehicleIdleLoop = string.Empty;
    public string vehicleMoveForward = string.Empty;
    public string vehicleMoveBackward = string.Empty;
    public string vehicleStartEngine = string.Empty;
    public string vehicleLight = string.Empty;
    public SkeletonAnimation? anim;
    public AudioSource? source;

    /// <summary>The start animation plays.</summary>
    public bool starting;

    /// <summary>The engine runs.</summary>
    public bool started;

    /// <summary>Units a second.</summary>
    public float movingSpeed;

    public float initialMovingSpeed;
    public float timeScale;
    public float initialTimeScale;

    /// <summary>Seconds a speed ramp takes.</summary>
    public float arrestingTime = 1;

    public float soundPitchMax;

    /// <summary>The distance moved in the last frame.</summary>
    public float currentSpeed;

    public Vector3 targetPosition;

    /// <summary>−1, 0 or 1: the way the last move loop drove.</summary>
    public float lastDirection;

    /// <summary>The parent, which the engine moves.</summary>
    public Transform? t;

    public bool Started => started;

    public bool Moving => started && currentSpeed > 0;

    private AnimationState? State => anim?.State;

    public void StartEngine()
    {
        if (started || starting || State is not { } state)
        {
            return;
        }

        starting = true;
        state.SetAnimation(0, vehicleStartEngine, false);
        state.AddAnimation(0, vehicleIdleLoop, true, 0);
        state.SetAnimation(1, vehicleLight, true);
    }

    /// <summary>The end callback of the animation state: the engine runs once its start animation is over.</summary>
    public void EngineStarted(AnimationState state, int trackIndex)
    {
        if (state.CurrentAnimationName(trackIndex) != vehicleStartEngine)
        {
            return;
        }

        Log.Info("Engine Started");
        starting = false;
        started = true;
    }

    public void StopEngine()
    {
        if (!started)
        {
            return;
        }

        started = false;
        State?.ClearTrack(0);
        State?.ClearTrack(1);
        anim?.Skeleton?.SetToSetupPose();
        Log.Info("Engine Stopped");
        targetPosition = t?.Position ?? targetPosition;
    }

    public void MoveTowards(Vector3 target)
    {
        targetPosition = target;
        if (!started)
        {
            StartEngine();
        }
    }

    public void changeTimeScale(float value)
    {
        timeScale = value;
        if (State is { } state)
        {
            state.TimeScale = value;
        }
    }

    public void setMovingValuesToZero()
    {
        movingSpeed = 0;
        timeScale = 0;
    }

    public float getInitialMovingSpeed() => initialMovingSpeed;

    public float getInitialTimeScale() => initialTimeScale;

    /// <summary>
    /// A speed ramp to <paramref name="endMovingSpeed"/> and <paramref name="endTimeScale"/> over
    /// <see cref="arrestingTime"/>; a ramp to a stop turns the engine off at its end.
    /// </summary>
    public IEnumerator decreaseMovingValues(float endMovingSpeed, float endTimeScale)
    {
        var p = 0f;
        var fromSpeed = movingSpeed;
        var fromScale = timeScale;
        while (p <= 1)
        {
            p += Time.DeltaTime / arrestingTime;
            var x = Math.Min(p, 1f);
            movingSpeed = fromSpeed + ((endMovingSpeed - fromSpeed) * x);
            changeTimeScale(fromScale + ((endTimeScale - fromScale) * x));
            if (p >= 1)
            {
                if (endMovingSpeed == 0)
                {
                    StopEngine();
                    changeTimeScale(initialTimeScale);
                    movingSpeed = initialMovingSpeed;
                    yield break;
                }

                if (movingSpeed == endMovingSpeed)
                {
                    yield break;
                }
            }

            yield return Wait.Seconds(Time.DeltaTime / arrestingTime);
        }
    }

    protected override void Awake()
    {
        t = Transform.Parent;
        anim = GetComponent<SkeletonAnimation>();
        source = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (State is { } state)
        {
            state.End += EngineStarted;
            state.TimeScale = timeScale;
        }

        initialMovingSpeed = movingSpeed;
        initialTimeScale = timeScale;
        targetPosition = t?.Position ?? Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        if (State is { } state)
        {
            state.End -= EngineStarted;
        }
    }

    protected override void Update()
    {
        if (t is null || State is not { } state)
        {
            return;
        }

        if (started)
        {
            Drive(state, t);
        }
        else if (currentSpeed != 0)
        {
            Log.Info("Vehicle brakes");
            currentSpeed = Math.Max(0, currentSpeed - (Time.DeltaTime * 0.1f));
            if (currentSpeed == 0)
            {
                Log.Info("Engine came to a halt");
                targetPosition = t.Position;
                lastDirection = 0;
            }
        }
    }

    private void Drive(AnimationState state, Transform parent)
    {
        // Standing at its target the vehicle idles: it does not start its move loop again every frame.
        if (lastDirection == 0 && parent.Position == targetPosition)
        {
            return;
        }

        float direction = targetPosition.X - parent.Position.X < 0 ? -1 : 1;
        if (direction != lastDirection)
        {
            lastDirection = direction;
            Log.Info("Called Move Loop");
            state.SetAnimation(0, direction > 0 ? vehicleMoveForward : vehicleMoveBackward, true);
        }

        Log.Info("Vehicle is moving");
        currentSpeed = movingSpeed * Time.DeltaTime;
        var towards = targetPosition - parent.Position;
        var distance = towards.Length();
        parent.Position = distance <= currentSpeed ? targetPosition : parent.Position + (towards / distance * currentSpeed);
        if (parent.Position == targetPosition)
        {
            Log.Info("Called idle loop");
            state.SetAnimation(0, vehicleIdleLoop, true);
            lastDirection = 0;
        }
    }
}
