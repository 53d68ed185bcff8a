using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Game.Site;

/// <summary>
/// A trigger area that keeps a list of the falling stones that entered it, at most <see cref="maxStones"/>:
/// beyond that the lowest stone is dropped from the list (it stays in the scene).
/// </summary>
public sealed class StoneContainer : Component, ITriggerEnter2D
{
    public int maxStones = 30;
    public List<StoneFall> stones = [];
    public StoneFall? bottomMost;

    public void OnTriggerEnter2D(Collider2D other)
    {
        Log.Info("A new stone entered the trigger: " + other.Name);
        if (other.GameObject.GetComponent<StoneFall>() is { } stone && !stones.Contains(stone))
        {
            stones.Add(stone);
        }

        while (stones.Count > maxStones)
        {
            bottomMost = Lowest();
            stones.Remove(bottomMost);
        }
    }

    /// <summary>Destroys every stone in the list.</summary>
    public void ClearStone()
    {
        foreach (var stone in stones)
        {
            if (Exists(stone))
            {
                Destroy(stone.GameObject);
            }
        }

        stones.Clear();
    }

    /// <summary>The stone lowest in the world, the first one of equals; destroyed stones count as lowest.</summary>
    private StoneFall Lowest()
    {
        var lowest = stones[0];
        var lowestY = Y(lowest);
        foreach (var stone in stones)
        {
            var y = Y(stone);
            if (y < lowestY)
            {
                (lowest, lowestY) = (stone, y);
            }
        }

        return lowest;
    }

    private static float Y(StoneFall stone) => Exists(stone) ? stone.Transform.Position.Y : float.NegativeInfinity;
}
