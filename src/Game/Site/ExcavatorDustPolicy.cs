/*
 * Hooks one handler to the collision event of the stones listed at start; each collision plays the
 * dusting animation on one shared figure.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Game.Foundation;

namespace Mibo.Game.Site;

/// <summary>A puff of dust wherever a dug stone lands in the dumper.</summary>
public sealed class ExcavatorDustPolicy : Component
{
    public const string DustFigure = "present_dust_sprite_excavator";
    public const string Dusting = "present_dust_dusting";

    /// <summary>
    /// Stones subscribed to, so OnDestroy unhooks exactly these even if the Stones list changes
    /// meanwhile.
    /// </summary>
    private readonly List<ExcavaterStone> heard = [];

    protected override void Start()
    {
        foreach (var stone in ExcavaterStone.Stones)
        {
            stone.Collision += Puff;
            heard.Add(stone);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var stone in heard)
        {
            stone.Collision -= Puff;
        }

        heard.Clear();
    }

    /// <summary>
    /// Resolves the figure at each collision; a null result skips the animation.
    /// </summary>
    private void Puff(Collision2D landing) => CommonUtils.resolveSprite(DustFigure)?.startSpecificAnimation(Dusting);
}
