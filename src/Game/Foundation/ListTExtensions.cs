using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>Small list operations.</summary>
public static class ListTExtensions
{
    /// <summary>Appends the item; on a missing list a new one is made and handed back, so the item is not lost.</summary>
    public static List<T> Push<T>(this List<T>? list, T item, int capacity = 4)
    {
        list ??= new List<T>(Math.Max(0, capacity));
        list.Add(item);
        return list;
    }

    /// <summary>Removes and gives the last element; the type's default for a missing or empty list.</summary>
    public static T? Pop<T>(this List<T>? list)
    {
        if (list is not { Count: > 0 })
        {
            return default;
        }

        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    /// <summary>Shuffles in place with the engine's shared random source.</summary>
    public static void Shuffle<T>(this List<T> list)
    {
        for (var i = 0; i < list.Count - 1; i++)
        {
            var j = Dice.RangeInclusive(i, list.Count - 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
