using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// Drives that are the machine's own story (arrivals, departures, changes of site) end with their move loop;
/// a tap's touch animation replaces the move loop on its track and would end such a drive half-way, wherever
/// the machine stood. For the length of such a drive a tap plays no touch animation.
/// </summary>
public abstract partial class MachinePolicyBase
{
    /// <summary>The figure's own choice to play a touch animation on a tap, kept while a drive turns it off.</summary>
    private bool? touchAnimationBeforeDrive;

    /// <summary>A tap plays no touch animation on the figure until <see cref="LetTapsPlayAgain"/>.</summary>
    protected void KeepTapsOffTheDrive(SimpleSprite figure)
    {
        if (touchAnimationBeforeDrive is null)
        {
            touchAnimationBeforeDrive = figure.disableAutomaticOnTouch;
            figure.disableAutomaticOnTouch = true;
        }
    }

    /// <summary>Gives the figure back its own choice; nothing when no drive had turned it off.</summary>
    protected void LetTapsPlayAgain()
    {
        if (touchAnimationBeforeDrive is { } before && Figure is { } figure)
        {
            figure.disableAutomaticOnTouch = before;
        }

        touchAnimationBeforeDrive = null;
    }
}
