namespace Mibo.Game.Site;

/// <summary>Object names of the construction scene's machines that their policies look each other up by.</summary>
public static class SiteObjects
{
    public const string SceneName = "PresentScene";

    public const string WheelLoader = "present_wheel_loader_sprite";
    public const string Bulldozer = "present_bulldozer_sprite";
    public const string TippingDumper = "present_dumper_sprite_right";
    public const string LoadedDumper = "present_dumper_sprite_left";
    public const string Excavator = "present_excavator_sprite";
    public const string Drill = "present_drill_sprite";
    public const string TunnelDrill = "present_tunnel_drill_sprite";
    public const string EngineWagon = "present_engine_wagon_sprite";
    public const string TestTrain = "present_test_train_sprite";
    public const string BackgroundTrain = "present_train_sprite";
    public const string Paver = "present_paver_sprite";
    public const string RoadRoller = "present_road_roller_sprite";
    public const string RoadMarker = "present_road_marker_sprite";

    /// <summary>The driver figures sit in their own objects over the cabs.</summary>
    public const string DriverPrefix = "present_builder_male_sprite_";
}
