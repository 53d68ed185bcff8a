using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Shell;

namespace Mibo.Game.Site;

/// <summary>
/// The radio on the lunch table: when it starts playing, the three workers at the table dance, unless the
/// first of them is going to lunch. The first worker's mouth is tinted dark at set-up, to go with his face.
/// </summary>
public sealed class RadioPolicy : SpriteTimelinePolicy
{
    public const string RadioTouch = "present_radio_ontouch";
    public const string Table1Dance = "present_builder_male_table_01_dance";
    public const string Table2Dance = "present_builder_male_table_02_dance";
    public const string Table3Dance = "present_builder_male_table_03_dance";
    public const string DanceSound = "present_radio_dance_take";
    public const string MouthSlot = "mouth";

    /// <summary>The table workers dance.</summary>
    public bool dancing;

    /// <summary>Whether the scene's radio makes the table workers dance.</summary>
    public static bool Dancing => GameObject.Find(PresentScene.RADIO)?.GetComponent<RadioPolicy>() is { dancing: true };

    protected override void Start()
    {
        base.Start();
        TintMouth();

        // The staged loader may switch the table worker on after the radio: his mouth is tinted once all are in.
        NotificationCenter.DefaultCenter.AddObserver(this, SceneAnimationsLoader.SCENE_GAMEOBJECTS_LOADED);
    }

    public void scenegameobjectsloaded(Notification notification) => TintMouth();

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIs(sprite, PresentScene.RADIO) || !animationID_Equals(animation, RadioTouch) ||
            CommonUtils.resolveSprite(PresentScene.BUILDER_MALE_1) is not { } first ||
            animationID_Equals(first.specificAnimation, LunchHornPolicy.Table1Lunch))
        {
            return;
        }

        dancing = true;
        first.startSpecificAnimation(Table1Dance);
        first.playSound(DanceSound);
        CommonUtils.resolveSprite(PresentScene.BUILDER_MALE_2)?.startSpecificAnimation(Table2Dance);
        CommonUtils.resolveSprite(PresentScene.BUILDER_MALE_3)?.startSpecificAnimation(Table3Dance);
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIs(sprite, PresentScene.BUILDER_MALE_1) && animationID_Equals(animation, Table1Dance))
        {
            dancing = false;
        }
    }

    private static void TintMouth() =>
        CommonUtils.resolveSprite(PresentScene.BUILDER_MALE_1)?.changeSlotColor(MouthSlot, VanityPackManager.MOUTH_COLOR_BLACK_MAN);
}
