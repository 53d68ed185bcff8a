/*
 * Reacts to sprite, touch and camera notifications through handler overrides that share two pieces
 * of state: the painting flag and the sprite's specific idle loop. A tap starts the touch
 * animation, and the start of that animation, reported back to another handler, switches the loop
 * to painting, which changes what later taps do. Start must run first, since it hooks the colour
 * switch and looks up the tutorial and wall paint used later.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// The paintress's story at the house: the mixer's colour, with the policy's <see cref="alpha"/>, is the paint of
/// the house wall (<see cref="HouseColor"/>); her first tap turns her to the wall and she paints from then on;
/// the painter beside her answers his tap with a word; the mixer shows while the camera is on her; the reset
/// brings the bare wall and her idle back, leaving the mixer's switches as they are.
/// </summary>
public sealed class HousePaintingPolicy : SpriteTimelinePolicy
{
    public const string Paintress = "present_present_paintress_sprite";
    public const string Painter = "present_present_painter_sprite";
    public const string IdleLoop = "present_paintress_idle_loop";
    public const string PaintLoop = "present_paintress_paint_loop";
    public const string OnTouch = "present_paintress_ontouch";
    public const string PaintOnTouch = "present_paintress_paint_ontouch";
    public const string PainterOnTouch = "present_painter_ontouch";
    public const string PainterSound = "vanity_builder_idle_special_08";
    public const string PainterSoundFolder = "VanityPackScene/present_builder_male";

    /// <summary>Opacity of the house colour, 0..1.</summary>
    public float alpha = 1;

    public Color32 houseColor;
    public GameObject? houseImage;
    public GameObject? colorSwitch;
    public MiboTutorial? tutorial;
    public PaintSprite? housePaint;
    public bool painting;

    /// <summary>
    /// Keeps the very instance that Start hooked, so that OnDestroy unhooks from that one and not
    /// from whatever ColorSwitch.I returns by then.
    /// </summary>
    private ColorSwitch? subscribed;

    public Color32 HouseColor => houseColor;

    /// <summary>
    /// The incoming colour's own alpha is discarded. The cast truncates, so an alpha of 0.5 gives
    /// 127 (from 127.5) and 1 gives 255; a later change of alpha shows only at the next call.
    /// </summary>
    public void SetColor(Color32 color) => houseColor = color with { A = (byte)(alpha * 255) };

    protected override void Start()
    {
        base.Start();
        subscribed = ColorSwitch.I;
        if (subscribed is not null)
        {
            subscribed.ColorChanged += SetColor;
        }

        tutorial = GetComponent<MiboTutorial>();
        housePaint = houseImage?.GetComponent<PaintSprite>();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null && Exists(subscribed) && !subscribed.GameObject.IsDestroyed)
        {
            subscribed.ColorChanged -= SetColor;
        }
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        // The painting flag lets this run once until a reset, so a repeated touch animation does
        // not start the tutorial again.
        if (spriteIsSelf(sprite) && animationID_Equals(animation, OnTouch) && !painting)
        {
            painting = true;
            sprite!.setSpecificIdleLoopAnimation(PaintLoop);
            tutorial?.Play(0);
            sprite.playSound(OnTouch);
        }
        else if (spriteIs(sprite, Painter) && animationID_Equals(animation, PainterOnTouch))
        {
            sprite!.playSound(PainterSound, PainterSoundFolder, 0.6f);
        }
    }

    protected override void handleTrigger_AnimationEvent(Notification notification, SimpleSprite? sprite, string eventName, int eventInt)
    {
        if (spriteIsSelf(sprite) && eventName == SimpleSprite.CHANGE_SKIN)
        {
            // Only zero is padded: event value 0 selects skin "00", while 3 selects "3".
            sprite!.setSpecificSkin(eventInt == 0 ? "00" : eventInt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIsSelf(sprite))
        {
            return;
        }

        // Once the loop is the painting one, only a touch on collider 1 counts; other touches on
        // her do nothing.
        if (sprite!.specificIdleLoopAnimation.Contains(PaintLoop, StringComparison.Ordinal) && sprite.isTouchOnCollider(1))
        {
            sprite.startSpecificAnimationOnTrack(PaintOnTouch, 1, 1);
            sprite.playSound(PaintOnTouch);
        }
        else if (sprite.specificIdleLoopAnimation == IdleLoop)
        {
            // The loop is not changed here: that waits for handleTrigger_AnimationBegan to see
            // this animation start.
            sprite.startSpecificAnimation(OnTouch);
        }
    }

    protected override void handleTrigger_CameraZoomIn(Notification notification, SimpleSprite? sprite) => Mixer()?.Enable();

    protected override void handleTrigger_CameraZoomOut(Notification notification, SimpleSprite? sprite)
    {
        Mixer()?.Disable();
        tutorial?.End(0);
    }

    protected override void handleTrigger_ResetPolicy(Notification notification, SimpleSprite? sprite)
    {
        housePaint?.ResetTexture();
        // Clearing the flag lets her next tap start the painting again. houseColor is left alone,
        // so the last mixed colour remains.
        painting = false;
        if (thisSprite() is { } paintress)
        {
            paintress.stopAnimation();
            // Set before the idle animation is played and needed for the next tap, which
            // handleTrigger_TouchEnded accepts only with exactly this loop or a painting one.
            paintress.setSpecificIdleLoopAnimation(IdleLoop);
            paintress.playIdleAnimation();
            paintress.setSpecificSkin("00");
        }
    }

    private ColorSwitch? Mixer() => colorSwitch?.GetComponent<ColorSwitch>();
}
