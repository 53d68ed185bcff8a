using System.Globalization;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The men in the manholes: one of them stands outside, the others wait inside. A finger on a man plays his
/// touch animation at once (outside he goes down, inside he pops his head out); when the man outside has gone
/// down, another man comes up. Until each of the four has been sent down by a tap, only men not sent down
/// before come up; after that any man but the one who just went down.
/// </summary>
public sealed class ManHolePolicy : SpriteTimelinePolicy
{
    public const int NUMBER_OF_MAN = 4;
    public const string GoDown = "present_manhole_male_outside_go_down";
    public const string GoUp = "present_manhole_male_outside_go_up";
    public const string OutsideIdle = "present_manhole_male_outside_idle_loop";
    public const string InsideIdle = "present_manhole_male_inside_idle_loop";
    public const string InsideTouch = "present_manhole_male_inside_ontouch";
    public const string GoDownSound = "present_manhole_male";

    /// <summary>The man who came up last.</summary>
    public int actualMan = 1;

    /// <summary>The man tapped last.</summary>
    public int moleVisible = 1;

    /// <summary>The numbers of the men that have been sent down by a tap, each once; kept for the visit.</summary>
    public List<string> runnedManIndexArray = [];

    /// <summary>Whether the figure is one of the ten manhole men.</summary>
    public bool isMan(SimpleSprite? figure) => Number(figure) is >= 1 and <= 10;

    protected override void handleTrigger_TouchBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (isMan(sprite) && !sprite!.isSoundPlaying())
        {
            sprite.playTouchAnimation();
        }
    }

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!isMan(sprite) || !animationID_Equals(sprite!.specificTouchAnimation, GoDown))
        {
            return;
        }

        var number = Number(sprite);
        moleVisible = number;
        var text = number.ToString(CultureInfo.InvariantCulture);
        if (!runnedManIndexArray.Contains(text))
        {
            runnedManIndexArray.Add(text);
        }
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!isMan(sprite))
        {
            return;
        }

        if (animationID_Equals(animation, GoDown))
        {
            sprite!.playSound(GoDownSound);
        }
        else if (animationID_Equals(animation, InsideTouch) && !sprite!.isSoundPlaying())
        {
            sprite.playSound(InsideTouch);
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!isMan(sprite))
        {
            return;
        }

        if (animationID_Equals(animation, GoDown))
        {
            sprite!.setSpecificIdleLoopAnimation(InsideIdle);
            sprite.setSpecificTouchAnimation(InsideTouch);
            SendUpNext(Number(sprite));
        }
        else if (animationID_Equals(animation, GoUp))
        {
            sprite!.setSpecificTouchAnimation(GoDown);
        }
    }

    /// <summary>
    /// Draws the man who comes up next, never the one who just went down. Drawing from the men who may come up
    /// always ends, even when every other man has been sent down while this one went down without a tap; then
    /// any other man comes up.
    /// </summary>
    private void SendUpNext(int wentDown)
    {
        var others = Enumerable.Range(1, NUMBER_OF_MAN).Where(n => n != wentDown).ToList();
        var fresh = runnedManIndexArray.Count >= NUMBER_OF_MAN
            ? others
            : [.. others.Where(n => !runnedManIndexArray.Contains(n.ToString(CultureInfo.InvariantCulture)))];
        var pool = fresh.Count > 0 ? fresh : others;
        actualMan = pool[Dice.Range(0, pool.Count)];
        if (CommonUtils.resolveSprite(PresentScene.MAN_HOLE + "_" + actualMan.ToString(CultureInfo.InvariantCulture)) is { } man)
        {
            man.setSpecificIdleLoopAnimation(OutsideIdle);
            man.startSpecificAnimation(GoUp);
        }
    }

    /// <summary>The man's number from his object name; 0 for a figure that is no manhole man (or a mis-named one).</summary>
    private static int Number(SimpleSprite? figure) =>
        figure is not null && figure.descriptorID.StartsWith(PresentScene.MAN_HOLE + "_", StringComparison.Ordinal) &&
        int.TryParse(figure.descriptorID.AsSpan(PresentScene.MAN_HOLE.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : 0;
}
