using Mibo.SoundKit.Sounds;
using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit;

/// <summary>Every sound the kit makes, by the resource path the game loads it from.</summary>
internal static class Catalogue
{
    private const string WheelLoaderFolder = "Sounds/PresentScene/present_wheel_loader/present_wheel_loader_";
    private const string ExcavatorFolder = "Sounds/PresentScene/present_excavator/present_excavator_";
    private const string DumperFolder = "Sounds/PresentScene/present_dumper/present_dumper_";

    public static IReadOnlyList<(string Path, Func<Track> Render)> All { get; } =
    [
        ("Sounds/BackgroundTheme/4_mit_chords_glockenspiel", StartTheme.Render),
        ("Sounds/BackgroundTheme/1_grade_durch_piano", GameTheme.Render),
        ("Sounds/General/plopp", Pops.Plopp),
        ("Sounds/General/plopp_loading_scene_loop", Pops.LoadingLoop),
        ("Sounds/General/general_button_click", Interface.ButtonClick),
        ("Sounds/General/general_success", Interface.Success),
        ("Sounds/General/general_failure", Interface.Failure),
        ("Sounds/General/parental_gate_button_touch", Interface.ParentalGateButtonTouch),
        ("Sounds/General/parental_gate_success", Interface.ParentalGateSuccess),
        ("Sounds/General/parental_gate_error", Interface.ParentalGateError),
        ("Sounds/General/more_apps_button_touch", Pops.MoreAppsButtonTouch),
        .. Painting,
        (WheelLoaderFolder + "start_engine", WheelLoader.StartEngine),
        (WheelLoaderFolder + "start_idle_loop", WheelLoader.IdleLoop),
        (WheelLoaderFolder + "stop_engine", WheelLoader.StopEngine),
        (WheelLoaderFolder + "start_move", WheelLoader.StartMove),
        (WheelLoaderFolder + "stop_move", WheelLoader.StopMove),
        (WheelLoaderFolder + "shovel_up", WheelLoader.ShovelUp),
        (WheelLoaderFolder + "shovel_down", WheelLoader.ShovelDown),
        (ExcavatorFolder + "start_engine", Excavator.StartEngine),
        (ExcavatorFolder + "start_idle_loop", Excavator.IdleLoop),
        (ExcavatorFolder + "stop_engine", Excavator.StopEngine),
        (ExcavatorFolder + "down_hydraulic_move", Excavator.HydraulicMove),
        (ExcavatorFolder + "close", Excavator.Close),
        (ExcavatorFolder + "open", Excavator.Open),
        (DumperFolder + "start_engine", Dumper.StartEngine),
        (DumperFolder + "start_idle_loop", Dumper.IdleLoop),
        (DumperFolder + "stop_engine", Dumper.StopEngine),
        (DumperFolder + "start_move", Dumper.StartMove),
        (DumperFolder + "stop_move", Dumper.StopMove),
        .. Machine("present_bulldozer", "bulldozer", Bulldozer.StartEngine, Bulldozer.IdleLoop, Bulldozer.StartMove, Bulldozer.StopMove, Bulldozer.StopEngine),
        .. Machine("present_drill", "drill", Drill.StartEngine, Drill.IdleLoop, Drill.StartMove, Drill.StopMove, Drill.StopEngine),
        ("Sounds/PresentScene/present_drill/present_drill_ontouch", Drill.Drilling),
        .. Machine("present_tunnel_drill", "tunnel_drill", TunnelDrill.StartEngine, TunnelDrill.IdleLoop, TunnelDrill.StartMove, TunnelDrill.StopMove, TunnelDrill.StopEngine),
        ("Sounds/PresentScene/present_tunnel_drill/present_tunnel_drill_grind_rocks_V2", TunnelDrill.GrindRocks),
        .. Machine("present_engine_wagon", "engine_wagon", EngineWagon.StartEngine, EngineWagon.IdleLoop, EngineWagon.StartMove, EngineWagon.StopMove, EngineWagon.StopEngine),
        // The test train plays the train's set on its own channels, so the set lives in its folder.
        .. Machine("present_test_train", "train", Train.StartEngine, Train.IdleLoop, Train.StartMove, Train.StopMove, Train.StopEngine),
        ("Sounds/PresentScene/present_train/present_train_backround_passby", Train.PassBy),
        .. Machine("present_paver", "paver", Paver.StartEngine, Paver.IdleLoop, Paver.StartMove, Paver.StopMove, Paver.StopEngine),
        .. Machine("present_road_roller", "road_roller", RoadRoller.StartEngine, RoadRoller.IdleLoop, RoadRoller.StartMove, RoadRoller.StopMove, RoadRoller.StopEngine),
        .. Machine("present_road_marker", "road_marker", RoadMarker.StartEngine, RoadMarker.IdleLoop, RoadMarker.StartMove, RoadMarker.StopMove, RoadMarker.StopEngine),
    ];

    /// <summary>The painting corner's clips, where its figures and buttons play them from.</summary>
    private static (string Path, Func<Track> Render)[] Painting =>
    [
        ("Sounds/PresentScene/present_color_switch/barn_color_switch_ontouch_on", PaintingSounds.SwitchOn),
        ("Sounds/PresentScene/present_color_switch/barn_color_switch_ontouch_off", PaintingSounds.SwitchOff),
        ("Sounds/PresentScene/present_paintress/present_paintress_ontouch", PaintingSounds.PaintressHum),
        ("Sounds/PresentScene/present_paintress/present_paintress_paint_ontouch", PaintingSounds.RollerSwish),
        ("Sounds/VanityPackScene/present_builder_male/vanity_builder_idle_special_08", PaintingSounds.PainterHmHm),
        ("Sounds/VanityPackScene/ButtonSounds/reset_1", PaintingSounds.ResetWipe),
    ];

    /// <summary>A machine's engine set in the folder of its skeleton, named "present_" + its sound name + the clip.</summary>
    private static (string Path, Func<Track> Render)[] Machine(
        string skeleton, string sound, Func<Track> startEngine, Func<Track> idleLoop, Func<Track> startMove, Func<Track> stopMove, Func<Track> stopEngine)
    {
        var prefix = $"Sounds/PresentScene/{skeleton}/present_{sound}_";
        return
        [
            (prefix + "start_engine", startEngine),
            (prefix + "start_idle_loop", idleLoop),
            (prefix + "start_move", startMove),
            (prefix + "stop_move", stopMove),
            (prefix + "stop_engine", stopEngine),
        ];
    }

    /// <summary>The WAV bytes of the sound at <paramref name="path"/>.</summary>
    public static byte[] Make(string path) => WavFile.Encode(All.Single(s => s.Path == path).Render());
}
