/*
 * Runs the mason's building cycle and the phone calls between foreman and site manager as chains
 * of animations, where each link starts from the end of the one before or from an event inside it.
 * A tap only picks the touch animation and locks the phone partner; MasonEnded then takes the
 * mason from SideTouch to Construct and from Deconstruct to Return. The field constructed joins
 * the two stories: it decides what the foreman's tap plays and what his event does to the mason,
 * and RoofersPolicy reads it before sending the mason a tile.
 */
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The mason, who builds a wall and pulls it down again, and the foreman and the site manager, who phone
/// each other: while one of the two plays, the other takes no taps. The foreman walks over to a building
/// mason and has him pull the wall down.
/// </summary>
public sealed class MasonPolicy : SpriteTimelinePolicy
{
    public const string SideIdle = "present_mason_90_idle_loop";
    public const string SideTouch = "present_mason_90_ontouch";
    public const string Construct = "present_mason_00_construct";
    public const string FrontIdle = "present_mason_00_idle_loop";
    public const string Deconstruct = "present_mason_00_deconstruct";
    public const string Return = "present_mason_90_return";
    public const string ForemanTouch = "present_foreman_ontouch";
    public const string ForemanToMason = "present_foreman_mason";
    public const string ForemanPhone = "present_foreman_phone";
    public const string SiteManagerTouch = "present_site_manager_90_ontouch";
    public const string SiteManagerPhone = "present_site_manager_phone";
    /// <summary>
    /// The two phone events cross over: the foreman's animation fires this one to start the site
    /// manager's phone, and the site manager's fires ForemanPhoneEvent to start the foreman's.
    /// </summary>
    public const string SiteManagerPhoneEvent = "event_present_site_manager_phone_start";
    public const string ForemanPhoneEvent = "event_present_foreman_phone_start";
    public const string MasonEvent = "event_present_mason_start";

    /// <summary>The mason is building the wall (seen from the front).</summary>
    public bool constructed;

    private static SimpleSprite? Mason => CommonUtils.resolveSprite(PresentScene.MASON);

    private static SimpleSprite? Foreman => CommonUtils.resolveSprite(PresentScene.FOREMAN);

    private static SimpleSprite? SiteManager => CommonUtils.resolveSprite(PresentScene.SITE_MANAGER);

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIs(sprite, PresentScene.MASON))
        {
            // MasonEnded sets FrontIdle as soon as Construct starts, so a tap during the building
            // already picks Deconstruct, not just one after it.
            if (animationID_Equals(sprite!.specificIdleLoopAnimation, FrontIdle))
            {
                sprite.setSpecificTouchAnimation(Deconstruct);
            }
        }
        else if (spriteIs(sprite, PresentScene.FOREMAN))
        {
            sprite!.setSpecificTouchAnimation(constructed ? ForemanToMason : ForemanTouch);
            // Held until an animation of the foreman ends, which is where
            // handleTrigger_AnimationEnded lets the site manager go again.
            Lock(SiteManager, true);
        }
        else if (spriteIs(sprite, PresentScene.SITE_MANAGER) && !constructed)
        {
            Lock(Foreman, true);
        }
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIs(sprite, PresentScene.FOREMAN) && (animationID_Equals(animation, ForemanTouch) || animationID_Equals(animation, ForemanToMason)))
        {
            // Both foreman animations share this one clip, so the sound is named outright and not
            // taken from the animation.
            sprite!.playSound(ForemanTouch);
        }
        else if ((spriteIs(sprite, PresentScene.MASON) && (animationID_Equals(animation, Deconstruct) || animationID_Equals(animation, SideTouch))) ||
                 (spriteIs(sprite, PresentScene.SITE_MANAGER) && animationID_Equals(animation, SiteManagerTouch)))
        {
            // Here the clip has the same name as the animation, so renaming one of these
            // animations also changes the sound asked for.
            sprite!.playSound(animation);
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIs(sprite, PresentScene.MASON))
        {
            MasonEnded(sprite!, animation);
        }
        else if (spriteIs(sprite, PresentScene.FOREMAN))
        {
            // The animation's name is not checked: whichever of his animations ends, a skin
            // changed by an event goes back to "00" and the partner is freed.
            sprite!.setSpecificSkin("00");
            Lock(SiteManager, false);
        }
        else if (spriteIs(sprite, PresentScene.SITE_MANAGER))
        {
            sprite!.setSpecificSkin("00");
            Lock(Foreman, false);
        }
    }

    protected override void handleTrigger_AnimationEvent(Notification notification, SimpleSprite? sprite, string eventName, int eventInt)
    {
        var foreman = spriteIs(sprite, PresentScene.FOREMAN);
        if (!foreman && !spriteIs(sprite, PresentScene.SITE_MANAGER))
        {
            return;
        }

        if (eventName == WorkerEvents.ChangeSkin)
        {
            sprite!.setSpecificSkin(WorkerEvents.SkinName(eventInt));
        }
        else if (foreman && eventName == SiteManagerPhoneEvent)
        {
            SiteManager?.startSpecificAnimation(SiteManagerPhone);
        }
        else if (!foreman && eventName == ForemanPhoneEvent)
        {
            Foreman?.startSpecificAnimation(ForemanPhone);
        }
        else if (foreman && eventName == MasonEvent && Mason is { } mason && !mason.isSoundPlaying())
        {
            // Reached only while the mason has no sound playing. Deconstruct and SideTouch both
            // start a clip when they begin, so the foreman's event does not restart them while
            // that clip runs.
            if (constructed)
            {
                mason.startSpecificAnimation(Deconstruct);
            }
            else
            {
                mason.playTouchAnimation();
            }
        }
    }

    /// <summary>
    /// Moves the mason one step on. A full round is SideTouch, Construct with FrontIdle,
    /// Deconstruct, Return with SideIdle, then SideTouch again; the end of Construct needs no step,
    /// as its idle loop is already set.
    /// </summary>
    private void MasonEnded(SimpleSprite mason, string animation)
    {
        if (animationID_Equals(animation, SideTouch))
        {
            mason.setSpecificSkin("00");
            mason.startSpecificAnimation(Construct);
            mason.specificIdleLoopAnimation = FrontIdle;
            constructed = true;
        }
        else if (animationID_Equals(animation, Deconstruct))
        {
            mason.setSpecificSkin("90");
            mason.startSpecificAnimation(Return);
            mason.specificIdleLoopAnimation = SideIdle;
            // Stays true all through Deconstruct and turns false only as Return starts.
            constructed = false;
        }
        else if (animationID_Equals(animation, Return))
        {
            // A tap may have left Deconstruct as his touch animation; without this the next tap
            // would pull down a wall that is not there.
            mason.setSpecificTouchAnimation(SideTouch);
        }
    }

    /// <summary>A figure that takes no taps for a while; missing figures are a scene error and are skipped.</summary>
    private static void Lock(SimpleSprite? figure, bool locked)
    {
        if (figure is not null)
        {
            // A plain flag, not a count: one unlock undoes however many locks came before.
            figure.touchEnabled = !locked;
        }
    }
}
