using System.Collections;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>The tipping dumper's trips: in backwards with its load, the tip, out forwards, and the reset.</summary>
public sealed partial class DumperDumpPolicy
{
    /// <summary>Seconds after the dump begins until the bulldozer finds fresh stones to push.</summary>
    public const float StonesAvailableDelay = 1f;

    /// <summary>A reset is under way: the drive it cuts short is no arrival and no departure.</summary>
    private bool resetting;

    /// <summary>The forward drive under way is a drive out after a tip (not the drive away after a reset).</summary>
    private bool drivingOut;

    private void DriveIn(SimpleSprite figure)
    {
        playStopEngineSound = true;
        inDumpPosition = false;
        movedOut = false;
        playStartMoveSound = false;
        foreach (var stone in stones)
        {
            stone.Show(true);
        }

        bulldozerPolicy?.BackOff();
        figure.setSpecificMoveLoopAnimation(BackwardLoop);
        figure.useIncrementalMove = true;
        figure.moveBy(new Vector3(-3 - DumpSiteMoves.ByNotch(0, 2), 0, 0));
        DumpSiteMoves.FadeSound(this, 2.5f, fadeIn: true);
    }

    /// <summary>Drives out of the dump site, forwards, its sound fading away.</summary>
    private void MoveOut(SimpleSprite figure)
    {
        playStopEngineSound = false;
        drivingOut = true;
        figure.setSpecificMoveLoopAnimation(ForwardLoop);
        figure.useIncrementalMove = true;
        figure.moveBy(new Vector3(3 + DumpSiteMoves.ByNotch(0, 2), 0, 0));
        movedOut = true;
        DumpSiteMoves.FadeSound(this, 2.5f, fadeIn: false);
    }

    protected override void DriveBegan(string moveLoop)
    {
        // Every drive of this dumper is its own, none steered: ended half-way by a tap it would be an arrival
        // (ready to tip) or a departure wherever it stood, and the next drive would take it past the dump
        // site's wall with its load.
        if (Figure is { } figure)
        {
            KeepTapsOffTheDrive(figure);
        }

        if (animationID_Equals(moveLoop, BackwardLoop))
        {
            engineStarted = true;
        }
        else if (animationID_Equals(moveLoop, ForwardLoop) && drivingOut)
        {
            // The drive away after a reset keeps the mark, so its end calls nothing in; the next drive out clears it.
            drivingOut = false;
            afterReset = false;
        }
    }

    protected override void DriveEnded(string moveLoop)
    {
        LetTapsPlayAgain();
        if (resetting || Figure is not { } figure)
        {
            return;
        }

        if (animationID_Equals(moveLoop, BackwardLoop))
        {
            Arrived(figure);
        }
        else if (animationID_Equals(moveLoop, ForwardLoop))
        {
            movedOut = true;
            LeftDumpSite();
            if (callInPending)
            {
                callInPending = false;
                MoveIn();
            }
        }
    }

    private void Arrived(SimpleSprite figure)
    {
        inDumpPosition = true;
        if (playStopEngineSound)
        {
            figure.playSecondarySound(StopMoveSound, MoveChannel);
        }

        playStartMoveSound = true;
        StopEngine();
        figure.stopAnimation(4);
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        base.handleTrigger_AnimationBegan(notification, sprite, animation);
        if (sprite is null || !ReferenceEquals(sprite, Figure) || !animationID_Equals(animation, DumpAnimation))
        {
            return;
        }

        tutorial?.End(0);
        sprite.playSound(DumpSound);
        AchievementsManager.Instance?.increaseStarsFor(SiteObjects.Bulldozer);
        StartRoutine(FreshStonesSoon());
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        base.handleTrigger_AnimationEnded(notification, sprite, animation);
        if (sprite is not null && ReferenceEquals(sprite, Figure) && animationID_Equals(animation, DumpAnimation) && !resetting)
        {
            MoveOut(sprite);
        }
    }

    private IEnumerator FreshStonesSoon()
    {
        yield return Wait.Seconds(StonesAvailableDelay);
        if (bulldozerPolicy is { } bulldozer)
        {
            bulldozer.stonesAvailable = true;
        }
    }

    protected override void Reset()
    {
        resetting = true;
        try
        {
            ResetTrips();
        }
        finally
        {
            resetting = false;
        }

        // From where it started the dumper drives out to the right; that drive's end is a departure.
        StartRoutine(DriveOutAfterReset());
    }

    private void ResetTrips()
    {
        StopAllRoutines();

        // A reset takes the dumper out of a site it holds; a loader waiting for the site comes in.
        LeftDumpSite();
        inDumpPosition = false;
        movedOut = false;
        playStartMoveSound = false;
        playStopEngineSound = false;
        waitingForDump = false;
        callInPending = false;
        drivingOut = false;
        engineStarted = true;
        afterReset = true;
        DumpSiteMoves.FadeSound(this, 3, fadeIn: false);
        StoneFall.Clear();
        foreach (var stone in stones)
        {
            if (Exists(stone))
            {
                stone.Show(false);
            }
        }

        driver = resolveSprite(Described.Driver!) ?? driver;
        driver?.setSpecificIdleLoopAnimation(MachineDescription.DriverIdleLoop);
        driver?.playIdleAnimation();
        if (Figure is not { } figure)
        {
            return;
        }

        figure.stopAnimation(3);
        figure.stopAnimation(4);
        figure.stopSound();
        figure.setSpecificMoveLoopAnimation(ForwardLoop);
        figure.stopSecondarySound(MoveChannel);
        figure.stopSecondarySound(EngineChannel);
        figure.forceStopIncrementalMoveBy();
        figure.stopMoveAnimation();
        figure.stopAnimation();
        Transform.Position = startPosition;
        figure.useIncrementalMove = true;
        figure.movingDistance = new Vector3(DumpSiteMoves.ByNotch(2.9f, 4.9f), 0, 0);
    }

    private IEnumerator DriveOutAfterReset()
    {
        yield return Wait.Seconds(0.2f);
        Figure?.incrementalMoveBy();
    }
}
