using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>Drives: a move loop of the machine's figure begins or ends.</summary>
public abstract partial class MachinePolicyBase
{
    /// <summary>Whether the start-move sound plays (machines with a condition for it override).</summary>
    protected virtual bool StartMoveSoundAllowed => true;

    /// <summary>Whether the stop-move sound plays after a steered drive.</summary>
    protected virtual bool StopMoveSoundAllowed => true;

    /// <summary>Whether a move loop drives backwards, by its name.</summary>
    protected virtual bool IsBackward(string moveLoop) => !moveLoop.Contains("forward", StringComparison.Ordinal);

    /// <summary>Whether the cycle's steps run when a drive begins; a machine's own drives (a drive-off) may skip them.</summary>
    protected virtual bool DriveBegins(string moveLoop) => true;

    /// <summary>The machine's own step when a drive begins, after the shared ones.</summary>
    protected virtual void DriveBegan(string moveLoop)
    {
    }

    /// <summary>The machine's own step when a drive ends, before the shared ones.</summary>
    protected virtual void DriveEnded(string moveLoop)
    {
    }

    /// <summary>
    /// Whether the cycle's steered and automatic drive ends apply; a machine whose drive ends are arrivals
    /// and departures of its own story handles them all in <see cref="DriveEnded(string)"/>.
    /// </summary>
    protected virtual bool CycleHandlesDriveEnds => true;

    /// <summary>A drive that ended while left and right steering were both off: one of the machine's own moves.</summary>
    protected virtual void AutomaticDriveEnded(string moveLoop)
    {
    }

    /// <summary>Whether the engine goes off after a steered drive.</summary>
    protected virtual bool StopsAfterSteeredDrive() => Description.AfterDrive switch
    {
        StopAfterDrive.NotSteered => SteeredName != GameObject.Name,
        StopAfterDrive.OtherSteeredAndZoomedOut => SteeredName.Length > 0 && SteeredName != GameObject.Name && !ZoomedIn,
        _ => !ZoomedIn,
    };

    private void DriveBegan(SimpleSprite figure, string moveLoop)
    {
        if (!DriveBegins(moveLoop))
        {
            return;
        }

        var d = Description;
        var backward = IsBackward(moveLoop);
        if (driver is not null && d.DriverDriveForward is { } forward)
        {
            var drive = backward ? d.DriverDriveBackward ?? forward : forward;
            if (d.DriverDriveLooped)
            {
                driver.startSpecificAnimationOnTrack(drive, true, 0);
            }
            else
            {
                driver.startSpecificAnimation(drive);
            }
        }

        if (d.ChainLayer is { } chain)
        {
            var layer = "present_" + chain + "_" + SimpleSprite.MOVE_LOOP + (backward ? SimpleSprite.MoveBackward : SimpleSprite.MoveForward);
            figure.startSpecificAnimationOnTrack(layer, true, 3);
        }

        if (d.DriveLightTrack is { } lightTrack)
        {
            figure.startSpecificAnimationOnTrack(d.Light, true, lightTrack);
        }

        if (d.MoveSounds)
        {
            // The idle sound pauses while the machine drives.
            figure.stopSecondarySound(EngineChannel);
            if (StartMoveSoundAllowed)
            {
                figure.playSecondarySound(d.StartMoveSound, MoveChannel);
            }
        }

        DriveBegan(moveLoop);
    }

    private void DriveEnded(SimpleSprite figure, string moveLoop)
    {
        foreach (var track in Description.DriveEndTracks)
        {
            figure.stopAnimation(track);
        }

        DriveEnded(moveLoop);
        if (!CycleHandlesDriveEnds)
        {
            return;
        }

        if (figure.HudMovingLeft || figure.HudMovingRight)
        {
            SteeredDriveEnded(figure);
        }
        else
        {
            AutomaticDriveEnded(moveLoop);
        }
    }

    private void SteeredDriveEnded(SimpleSprite figure)
    {
        var d = Description;
        switch (d.AfterDriveHint)
        {
            case DriveHint.PlayHint1:
                tutorial?.Play(1);
                break;
            case DriveHint.EndHint0:
                tutorial?.End(0);
                break;
        }

        if (StopsAfterSteeredDrive())
        {
            StopEngine();
            return;
        }

        if (d.MoveSounds)
        {
            if (d.IdleSoundAfterEveryDrive || CameraIsOn(GameObject.Name))
            {
                figure.playSecondarySound(d.IdleSound, true, EngineChannel);
            }

            if (StopMoveSoundAllowed)
            {
                figure.playSecondarySound(d.StopMoveSound, MoveChannel);
            }
        }

        if (d.DriverDriveLooped)
        {
            driver?.startSpecificAnimationOnTrack(MachineDescription.DriverIdleLoop, true, 0);
        }
    }
}
