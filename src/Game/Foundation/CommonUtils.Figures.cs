using Mibo.Engine.Core;
using Mibo.Game.Scene;

namespace Mibo.Game.Foundation;

/// <summary>Finding figures by name and drawing their animations and skins without repetition.</summary>
public static partial class CommonUtils
{
    /// <summary>The figure on the active scene object of that name; none when there is none.</summary>
    public static SimpleSprite? resolveSprite(string? descriptorID) =>
        string.IsNullOrEmpty(descriptorID) ? null : GameObject.Find(descriptorID)?.GetComponent<SimpleSprite>();

    public static string? findRandomSpecificAnimation(SimpleSprite sprite) =>
        DrawWithoutRepeat(sprite.getSpecificAnimationsList(), runnedAnimationIndexArray);

    public static string? findRandomSpecificAndTouchAnimation(SimpleSprite sprite) =>
        DrawWithoutRepeat(sprite.getSpecificAndTouchAnimationsList(), runnedAnimationIndexArray);

    public static string? findRandomTouchAnimation(SimpleSprite sprite) =>
        DrawWithoutRepeat(sprite.getTouchAnimationsList(), runnedAnimationIndexArray);

    /// <summary>A skin other than the first (the first skin of the data is never drawn); none with fewer than two skins.</summary>
    public static string? findRandomSkinForAnimation(SimpleSprite sprite)
    {
        var skins = sprite.getSkinsList();
        return skins.Count < 2 ? null : DrawWithoutRepeat([.. skins.Skip(1).Select(s => s.Name)], runnedSkinIndexArray);
    }

    /// <summary>
    /// Draws a candidate that is not in the history, then records it. The history is shared, so it may hold
    /// names of other figures; it is cleared whenever every candidate is already in it, so a draw always ends.
    /// </summary>
    internal static string? DrawWithoutRepeat(IReadOnlyList<string> candidates, List<string> history)
    {
        if (candidates.Count == 0)
        {
            return null;
        }

        if (history.Count == candidates.Count || candidates.All(history.Contains))
        {
            history.Clear();
        }

        var pick = candidates[Dice.Range(0, candidates.Count)];
        while (history.Contains(pick))
        {
            pick = candidates[Dice.Range(0, candidates.Count)];
        }

        history.Add(pick);
        return pick;
    }
}
