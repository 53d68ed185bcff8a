using System.Collections;
using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>Base of the steering controllers: the selected descriptor and the ease-to-stop of a movable object.</summary>
public abstract class HUDController : Component
{
    public const string CRANE_OBJECTS = "CraneObjects";

    public static float FADE_SPEED = 3.5f;

    /// <summary>The shortest arresting time the ease honours; a zero time would make its step infinite.</summary>
    internal const float MinArrestingTime = 0.0001f;

    public string selectedGameObject = string.Empty;

    /// <summary>The selected descriptor, "" for none.</summary>
    public string getSelectedGameObject() => selectedGameObject ?? string.Empty;

    /// <summary>
    /// Eases a movable's speed from <paramref name="start"/> to <paramref name="end"/> over its arresting time;
    /// an ease to 0 ends the move and leaves the speed at 1 for the next one.
    /// </summary>
    public static IEnumerator decreaseValues(SimpleMovableObject? sprite, float start, float end)
    {
        if (sprite is null)
        {
            yield break;
        }

        var i = 0f;
        var step = 1f / Math.Max(sprite.hudMovingArrestingTime, MinArrestingTime);
        var stopped = false;
        while (i <= 1)
        {
            i += step * Time.DeltaTime;
            sprite.movingSpeed = start + ((end - start) * Math.Min(i, 1f));
            if (i >= 1 && end == 0 && !stopped)
            {
                stopped = true;
                sprite.stopMoveAnimation();
                sprite.movingSpeed = 1;
            }

            yield return Wait.Seconds(step * Time.DeltaTime);
        }
    }
}
