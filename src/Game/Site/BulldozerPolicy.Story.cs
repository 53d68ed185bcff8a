using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>The bulldozer's back-off, its push star and its reset.</summary>
public sealed partial class BulldozerPolicy
{
    public const string LoaderCover = "present_wheel_loader_cover_sprite";
    public const string LoaderShovelDown = "present_wheel_loader_shovel_down";

    /// <summary>How far the bulldozer still has to back off: from its first child to the back-off place.</summary>
    public float BackOffDistance => MarkX() - (backoffPosition?.Transform.Position.X ?? MarkX());

    /// <summary>The bulldozer stands at or left of the passing point.</summary>
    public bool BackedOff
    {
        get
        {
            var distance = BackOffDistance;
            Log.Info("Bulldozer back-off distance: " + distance.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return passingPoint is null || MarkX() <= passingPoint.Transform.Position.X;
        }
    }

    /// <summary>Makes room at the dump site: the bulldozer backs off with its engine on, unless it already has.</summary>
    public void BackOff()
    {
        if (BackedOff || Figure is not { } figure)
        {
            return;
        }

        engineStarted = true;
        figure.useIncrementalMove = true;
        figure.moveBy(new Vector3(-BackOffDistance, 0, 0));
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        base.handleTrigger_AnimationBegan(notification, sprite, animation);
        if (sprite is null)
        {
            return;
        }

        // A tip or a loader's drop is coming: make room.
        if ((spriteIs(sprite, SiteObjects.TippingDumper) && animationID_Equals(animation, DumperDumpPolicy.DumpAnimation)) ||
            (spriteIs(sprite, LoaderCover) && animationID_Equals(animation, LoaderShovelDown) && wheelLoaderPolicy is { wheelLoaderIsOnDumpPosition: true }))
        {
            BackOff();
        }
    }

    protected override void DriveBegan(string moveLoop) => tutorial?.End(0);

    protected override void Update()
    {
        base.Update();
        if (stonesAvailable && moveObject is { } drag && Transform.Position.X >= drag.rightBound)
        {
            stonesAvailable = false;
            AchievementsManager.Instance?.increaseStarsFor(GameObject.Name);
        }
    }

    protected override void Reset()
    {
        stonesAvailable = true;
        foreach (var stone in stones)
        {
            stone?.ResetStones();
        }

        AchievementsManager.Instance?.addToAchievementsManager(GameObject);
        if (Figure is { } figure)
        {
            figure.stopAnimation(3);
            figure.stopSound();
            figure.useIncrementalMove = false;
            figure.movingDistance = Vector3.Zero;
        }

        // The whole dump site starts again: the bulldozer goes back to where it stood, at its own size.
        Transform.Restore(localScale: true, localrotation: true, position: true, remember: true);
        if (moveObject is { } drag)
        {
            drag.ResetRubberbanding(false);
            drag.stopMovingLeft();
            drag.stopMovingRight();
            drag.movingDistance = 0;
        }
    }

    /// <summary>The x of the bulldozer's first child (its skeleton), which the back-off measures.</summary>
    private float MarkX() => Transform.ChildCount > 0 ? Transform.GetChild(0).Position.X : Transform.Position.X;
}
