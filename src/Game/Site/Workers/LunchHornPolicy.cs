/*
 * Waits for the end of the horn's touch animation and then starts a lunch animation on the workers
 * who are free. It keeps no state of its own: whether a worker is free is read from his figure, or
 * from the radio policy, at that moment, and a busy one is passed over, not queued. The same
 * end-of-animation handler later tidies up after two of the lunches, the architect's and the first
 * table worker's.
 */
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The lunch horn: when its blast is over, the workers go to lunch one after the other, each after a delay
/// of his own, as long as nothing else keeps him busy (the table workers dancing to the radio, the upper
/// roofer still hidden, the mason building, the crane driver out of his cabin).
/// </summary>
public sealed class LunchHornPolicy : SpriteTimelinePolicy
{
    public const string HornTouch = "present_lunch_horn_ontouch";
    public const string ArchitectLunch = "present_architect_90_lunch";
    public const string Table1Lunch = "present_builder_male_table_01_lunch";
    public const string Table2Lunch = "present_builder_male_table_02_lunch";
    public const string Table3Lunch = "present_builder_male_table_03_lunch";
    public const string LowerRooferLunch = "present_roofer_90_lunch";
    public const string UpperRooferLunch = "present_roofer_up_45_lunch";
    public const string UpperRooferHidden = "present_roofer_up_45_hidden";
    public const string ShakerManLunch = "present_shaker_man_90_lunch";
    public const string MasonLunch = "present_mason_90_lunch";
    public const string CraneDriverLunch = "present_cranedriver_90_crane_lunch";
    public const string CraneDriverInCabin = "present_cranedriver_90_crane_idle_loop";

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        // Figure and animation must both match, so another animation ending on the horn sends
        // nobody to lunch.
        if (spriteIs(sprite, PresentScene.LUNCH_HORN) && animationID_Equals(animation, HornTouch))
        {
            SendToLunch();
        }
        else if (spriteIs(sprite, PresentScene.ARCHITECT) && animationID_Equals(animation, ArchitectLunch))
        {
            // Undoes the skin "90" that SendToLunch put on him for the meal.
            sprite!.setSpecificSkin("00");
        }
        else if (spriteIs(sprite, PresentScene.BUILDER_MALE_1) && animationID_Equals(animation, Table1Lunch))
        {
            sprite!.specificAnimation = string.Empty;
        }
    }

    private static void SendToLunch()
    {
        // The skin changes only together with the lunch start; an architect whose sound is playing
        // keeps both as they are.
        if (Figure(PresentScene.ARCHITECT) is { } architect && !architect.isSoundPlaying())
        {
            architect.setSpecificSkin("90");
            architect.startSpecificAnimation(ArchitectLunch, 0.6f);
        }

        // One flag decides for all three table workers: they go together or not at all.
        if (!RadioPolicy.Dancing)
        {
            Figure(PresentScene.BUILDER_MALE_1)?.startSpecificAnimation(Table1Lunch, 0.4f);
            Figure(PresentScene.BUILDER_MALE_2)?.startSpecificAnimation(Table2Lunch, 0.7f);
            Figure(PresentScene.BUILDER_MALE_3)?.startSpecificAnimation(Table3Lunch);
        }

        Figure(PresentScene.ROOFER_LOWER)?.startSpecificAnimation(LowerRooferLunch, 0.3f);
        if (Figure(PresentScene.ROOFER_UPPER) is { } upper && upper.currentAnimationID() != UpperRooferHidden)
        {
            upper.startSpecificAnimation(UpperRooferLunch);
        }

        Figure(PresentScene.SHAKER_MAN)?.startSpecificAnimation(ShakerManLunch, 0.8f);
        // The mason's skin tells whether he is free: with any skin but "90" he stays.
        if (Figure(PresentScene.MASON) is { } mason && mason.getSkinID() == "90")
        {
            mason.startSpecificAnimation(MasonLunch, 0.5f);
        }

        // Asks for his idle animation, not the current one as with the upper roofer, so a passing
        // animation does not by itself rule him out.
        if (Figure(PresentScene.CRANE_DRIVER) is { } driver && driver.resolveIdleAnimation() == CraneDriverInCabin)
        {
            driver.startSpecificAnimation(CraneDriverLunch, 0.4f);
        }
    }

    /// <summary>
    /// Looked up afresh on each call; a null result skips that worker and the others still go.
    /// </summary>
    private static SimpleSprite? Figure(string name) => CommonUtils.resolveSprite(name);
}
