using System.Numerics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The two surveyors: a tap on either starts a measurement. The pole holder walks on by two units and holds
/// up his pole, the camera surveyor sights it and follows him; while they are at it, taps on them are held back.
/// Once a measurement has taken them past <see cref="walkBound"/> (beyond the edge of the site), they are back
/// where they began, so a few taps never walk them off the site for good.
/// </summary>
public sealed class SurveyorPolicy : SpriteTimelinePolicy
{
    public const string CameraTouch = "present_surveyor_camera_ontouch";
    public const string CameraWait = "present_surveyor_camera_wait_loop";
    public const string CameraAction = "present_surveyor_camera_action";
    public const string CameraIdle = "present_surveyor_camera_idle_loop";
    public const string CameraWalk = "present_surveyor_camera_move_loop";
    public const string PoleWalk = "present_surveyor_pole_move_loop";
    public const string PoleAction = "present_surveyor_pole_action";
    public const string TouchSound = "present_surveyor_ontouch";

    /// <summary>How far each of them walks per measurement.</summary>
    public static readonly Vector3 Walk = new(2, 0, 0);

    /// <summary>The x past which a finished measurement puts both back at their starting places; none by default.</summary>
    public float walkBound = float.PositiveInfinity;

    private Vector3? cameraStart;
    private Vector3? poleStart;

    private static SimpleSprite? Camera => CommonUtils.resolveSprite(PresentScene.SURVEYOR_CAMERA);

    private static SimpleSprite? Pole => CommonUtils.resolveSprite(PresentScene.SURVEYOR_POLE);

    protected override void Start()
    {
        base.Start();
        cameraStart = Camera?.Transform.Position;
        poleStart = Pole?.Transform.Position;
    }

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIs(sprite, PresentScene.SURVEYOR_POLE))
        {
            sprite!.touchEnabled = false;
            Camera?.playTouchAnimation();
        }
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIs(sprite, PresentScene.SURVEYOR_CAMERA) || !animationID_Equals(animation, CameraTouch))
        {
            return;
        }

        sprite!.setSpecificIdleLoopAnimation(CameraWait);
        sprite.playSound(TouchSound);
        if (Pole is { } pole)
        {
            pole.setSpecificSkin("90");
            pole.preventIdleSpecialAnimation = true;
            pole.moveBy(Walk);
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIs(sprite, PresentScene.SURVEYOR_POLE))
        {
            if (animationID_Equals(animation, PoleWalk))
            {
                sprite!.preventIdleSpecialAnimation = true;
                sprite.startSpecificAnimation(PoleAction);
                Camera?.startSpecificAnimation(CameraAction);
            }
            else if (animationID_Equals(animation, PoleAction))
            {
                sprite!.preventIdleSpecialAnimation = false;
                sprite.setSpecificSkin("00");
            }
        }
        else if (spriteIs(sprite, PresentScene.SURVEYOR_CAMERA))
        {
            if (animationID_Equals(animation, CameraAction))
            {
                sprite!.setSpecificIdleLoopAnimation(CameraIdle);
                sprite.touchEnabled = false;
                sprite.preventIdleSpecialAnimation = true;
                sprite.moveBy(Walk);
            }
            else if (animationID_Equals(animation, CameraWalk))
            {
                var camera = sprite!;
                camera.touchEnabled = true;
                if (Pole is { } pole)
                {
                    pole.touchEnabled = true;
                    if (camera.Transform.Position.X > walkBound && cameraStart is { } c && poleStart is { } p)
                    {
                        camera.Transform.Position = c;
                        pole.Transform.Position = p;
                    }
                }
            }
        }
    }
}
