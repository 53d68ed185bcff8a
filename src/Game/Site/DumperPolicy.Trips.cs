using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Tweens;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The loaded dumper's trips: called in, arrived at the excavator, driving off (by itself with enough loads,
/// or driven past the line by the child), gone with or without stones, and its reset. Every delayed call of a
/// trip (its own call-in, the hand-over to the tipping dumper) is cancelled by a reset and ends with the scene.
/// </summary>
public sealed partial class DumperPolicy
{
    /// <summary>Seconds before an empty dumper comes back.</summary>
    public const float ComeBackDelay = 0.5f;

    public const float SoundFade = 2.5f;

    /// <summary>The dumper is on its way in: a second call-in meanwhile changes nothing.</summary>
    private bool comingIn;

    /// <summary>
    /// The call-in: the empty dumper backs up from its off-screen place to the excavator. Only a dumper that is
    /// away and not already on its way answers, so a call-in after a reset and the tipping dumper's call-in
    /// never send it twice.
    /// </summary>
    public void MoveIn()
    {
        if (!movedOut || comingIn || Figure is not { } figure)
        {
            return;
        }

        comingIn = true;
        Counter = 0;
        figure.setSpecificMoveLoopAnimation(DumperDumpPolicy.BackwardLoop);
        figure.playTouchAnimation();
        LightOn();
        figure.useIncrementalMove = true;
        figure.incrementalMoveBy(Ahead(-(offScreenDistance + 0.2f + CommonUtils.getCurrentIPhoneXScale())));
        FadeSounds(0f, GameSettings.findProperSoundsVolume());
    }

    /// <summary>The dumper drives to its off-screen place; with a load on it, the camera leaves and the excavator rests.</summary>
    public void MoveOut()
    {
        if (Figure is not { } figure)
        {
            return;
        }

        playStartMoveSound = false;
        figure.useIncrementalMove = false;
        figure.forceStopIncrementalMoveBy();
        figure.stopMoveAnimation();
        figure.moveBy((offScreenPosition - Transform.Position) with { Y = 0, Z = 0 });
        FadeSounds(figure.audioSource?.Volume ?? GameSettings.findProperSoundsVolume(), 0f);
        SetForwardSteering(false);
        if (counter > 0)
        {
            CameraZoom.Instance?.ZoomOut();
            if (excavatorPolicy is { engineStarted: true } excavator)
            {
                excavator.StopEngine();
            }
        }
    }

    /// <summary>The dumper stands at the excavator, empty, ready for loads: the child may drive it forwards, and the watch starts.</summary>
    public void ResetSprite(SimpleSprite? sprite)
    {
        movedOut = false;
        comingIn = false;
        SetForwardSteering(true);
        StartRoutine(DriveOffWatch());
        Counter = 0;
        Figure?.setSpecificMoveLoopAnimation(ForwardLoop);
        if (!ZoomedIn || CameraOn.Length == 0 || (!CameraIsOn(SiteObjects.Excavator) && !CameraIsOn(GameObject.Name)))
        {
            StopEngine();
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        base.handleTrigger_AnimationEnded(notification, sprite, animation);
        if (spriteIs(sprite, SiteObjects.TippingDumper) && animationID_Equals(animation, ForwardLoop) &&
            dumperDumpPolicy is { afterReset: false })
        {
            // The tipping dumper has driven off with the stones: this dumper comes back for more.
            MoveIn();
        }
    }

    protected override void DriveBegan(string moveLoop)
    {
        if (counter == 1)
        {
            AchievementsManager.Instance?.increaseStarsFor(SiteObjects.Excavator);
        }
    }

    protected override void DriveEnded(string moveLoop)
    {
        if (animationID_Equals(moveLoop, DumperDumpPolicy.BackwardLoop))
        {
            Arrived();
        }
        else if (animationID_Equals(moveLoop, ForwardLoop) && !movedOut && !ForwardSteering)
        {
            Departed();
        }
    }

    protected override void Reset()
    {
        StopAllRoutines();
        CancelTrips();
        afterReset = true;
        comingIn = false;
        if (driver is not null)
        {
            driver.setSpecificIdleLoopAnimation(MachineDescription.DriverIdleLoop);
            driver.playIdleAnimation();
            driver.startSpecificAnimation(Description.DriverSetup);
        }

        playStartMoveSound = false;
        movedOut = true;
        Figure?.stopSecondarySound(MoveChannel);
        Figure?.stopSecondarySound(EngineChannel);
        SetForwardSteering(false);
        engineStarted = true;
        Counter = 0;
        if (Figure is { } figure && figure.spriteIsMoving())
        {
            figure.forceStopIncrementalMoveBy();
            figure.stopMoveAnimation();
            figure.stopAnimation();
        }

        Transform.Position = offScreenPosition;
        LightOn();

        // Nothing else would call a dumper back that a reset sent away while the tipping dumper stands idle.
        Invoke(nameof(MoveIn), ComeBackDelay);
    }

    private void Arrived()
    {
        ResetSprite(Figure);
        afterReset = false;
        Figure?.playSecondarySound(Description.StopMoveSound, MoveChannel);
        playStartMoveSound = true;
    }

    private void Departed()
    {
        if (counter <= 0)
        {
            Invoke(nameof(MoveIn), ComeBackDelay);
        }
        else
        {
            engineStarted = false;
            var handOver = 3f * CommonUtils.getCurrentIPhoneXScale();
            Tweening.DelayedCall(handOver, HandOver, TweenClock.Unscaled).SetTarget(this);
        }

        movedOut = true;
        tutorial?.End(0);
    }

    /// <summary>The stones go on with the tipping dumper.</summary>
    private void HandOver()
    {
        if (Exists(this) && dumperDumpPolicy is { } tipping && Exists(tipping))
        {
            tipping.MoveIn();
        }
    }

    private void CancelTrips()
    {
        CancelInvoke(nameof(MoveIn));
        Tweening.KillTarget(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CancelTrips();
    }

    /// <summary>Waits until the child has driven the dumper beyond the drive-off line, then sends it off (not after a reset).</summary>
    private IEnumerator DriveOffWatch()
    {
        if (dumperTransform is not { } body || leftPosition is not { } line || Beyond(body, line))
        {
            yield break;
        }

        while (!Beyond(body, line))
        {
            yield return null;
        }

        if (!afterReset)
        {
            MoveOut();
        }
    }

    /// <summary>At or beyond the line, going forwards.</summary>
    private bool Beyond(Transform body, Transform line) => Forward * (body.Position.X - line.Position.X) >= 0;

    private void FadeSounds(float from, float to) => StartRoutine(GameSettings.fadeAudio(GameObject, SoundFade, from, to));
}
