using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>
/// The named actions of construction-site vehicles that steering triggers. The site's behaviour policies own
/// them and receive them by method name on their vehicle's object; a scene without those policies does nothing.
/// </summary>
public static class SiteVehicleActionsSeam
{
    public const string RightDumper = "present_dumper_sprite_right";
    public const string Drill = "present_drill_sprite";

    /// <summary>The right dumper's tip (its dump policy's "rightDumperAction").</summary>
    public static void rightDumperAction() => GameObject.Find(RightDumper)?.SendMessage("rightDumperAction");

    /// <summary>The drill's work (its drill policy's "drillTouchAnimation").</summary>
    public static void drillTouchAnimation() => GameObject.Find(Drill)?.SendMessage("drillTouchAnimation");
}
