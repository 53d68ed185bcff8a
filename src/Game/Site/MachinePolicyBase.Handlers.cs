using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>The tap, the start animation's begin and end, the camera news and the reset.</summary>
public abstract partial class MachinePolicyBase
{
    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (IsFigure(sprite))
        {
            Tapped();
        }
    }

    /// <summary>
    /// A tap on the machine: the first one starts the engine, later ones give the figure back its ordinary
    /// touch animation (the start animation was set as the touch animation by the start).
    /// </summary>
    protected virtual void Tapped()
    {
        if (!engineStarted)
        {
            if (Description.Hint == StartHint.AtFirstTap && FirstTapHintAllowed)
            {
                tutorial?.Play(0);
            }

            StartEngine();
        }
        else
        {
            Figure?.setSpecificTouchAnimation(string.Empty);
        }
    }

    /// <summary>Whether the first tap plays hint 0 for machines that play it then.</summary>
    protected virtual bool FirstTapHintAllowed => true;

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!IsFigure(sprite) || Figure is not { } figure)
        {
            return;
        }

        if (animationID_Equals(animation, Description.StartAnimation))
        {
            StartAnimationBegan(figure);
        }
        else if (OnMainTrack(figure) && animation.Contains(Description.MoveLoop, StringComparison.Ordinal))
        {
            DriveBegan(figure, animation);
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!IsFigure(sprite) || Figure is not { } figure)
        {
            return;
        }

        if (animationID_Equals(animation, Description.StartAnimation))
        {
            StartAnimationEnded(figure);
        }
        else if (OnMainTrack(figure) && animation.Contains(SimpleSprite.MOVE_LOOP, StringComparison.Ordinal))
        {
            DriveEnded(figure, animation);
        }
    }

    protected override void handleTrigger_CameraZoomOut(Notification notification, SimpleSprite? sprite)
    {
        if (Description.StopsOnZoomOut)
        {
            StopEngine();
        }
    }

    /// <summary>The receiver of "cameraZoomStatusChanged" for the machines that register for it.</summary>
    public void cameraZoomStatusChanged(Notification notification)
    {
        // The bus delivers by name to every component of an observer's object, registered or not.
        if (Description.HearsZoomStatus)
        {
            ZoomStatusChanged();
        }
    }

    /// <summary>The machine's rule for stopping when the camera's view changes.</summary>
    protected virtual void ZoomStatusChanged()
    {
    }

    protected override void handleTrigger_ResetPolicy(Notification notification, SimpleSprite? sprite)
    {
        EndEngine();
        Reset();
    }

    /// <summary>The machine's own resets, after the engine has ended.</summary>
    protected virtual void Reset()
    {
    }

    /// <summary>Whether hint 0 plays when the start animation ends, for machines that play it then.</summary>
    protected virtual bool StartEndHintAllowed => true;

    /// <summary>Hint 0 when the start animation begins, for machines that play it then.</summary>
    protected virtual void PlayStartBeginHint() => tutorial?.Play(0);

    /// <summary>The machine's own step when its start animation begins.</summary>
    protected virtual void StartAnimationBegan()
    {
    }

    private void StartAnimationBegan(SimpleSprite figure)
    {
        var d = Description;
        if (!d.StartSoundWithEngine)
        {
            figure.playSound(d.StartEngineSound);
        }

        if (d.DriverStartsWhenStartBegins)
        {
            driver?.startSpecificAnimation(d.DriverStart);
        }

        if (d.LightWhenStartBegins)
        {
            LightOn();
        }

        if (d.Hint == StartHint.WhenStartBegins)
        {
            PlayStartBeginHint();
        }

        StartAnimationBegan();
    }

    private void StartAnimationEnded(SimpleSprite figure)
    {
        var d = Description;
        if (d.TouchAfterStart)
        {
            figure.playTouchAnimation();
        }

        // An engine stopped while it was starting stays off.
        if (!engineStarted)
        {
            return;
        }

        figure.startSpecificAnimationOnTrack(d.IdleLoop, true, d.IdleTrack);
        figure.playSecondarySound(d.IdleSound, true, EngineChannel);
        if (d.Hint == StartHint.WhenStartEnds && StartEndHintAllowed)
        {
            tutorial?.Play(0);
        }
    }

    /// <summary>The engine ends wherever the machine is: every channel silent, driver back in its seat pose.</summary>
    private void EndEngine()
    {
        var d = Description;
        if (Figure is { } figure)
        {
            figure.stopSound();
            figure.stopSecondarySound(MoveChannel);
            figure.stopSecondarySound(EngineChannel);
            figure.stopSecondarySound(WorkChannel);
        }

        if (driver is not null)
        {
            if (d.DriverIdleAtStartUp)
            {
                driver.setSpecificIdleLoopAnimation(MachineDescription.DriverIdleLoop);
            }

            driver.startSpecificAnimation(d.DriverSetup);
        }

        engineStarted = false;
        if (Figure is { } stopped)
        {
            StopEngineTracks(stopped);
        }
    }

    private bool IsFigure(SimpleSprite? sprite) => sprite is not null && ReferenceEquals(sprite, Figure);

    /// <summary>Move loops run on track 0; the layers beside them (chains, wheels) may carry "move_loop" too.</summary>
    private static bool OnMainTrack(SimpleSprite figure) => figure.getCurrentTrack() == 0;

    /// <summary>The policy on a partner machine's object, or none when the scene lacks it.</summary>
    protected static T? PolicyOn<T>(string objectName)
        where T : Component => GameObject.Find(objectName)?.GetComponent<T>();
}
