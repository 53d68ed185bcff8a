/*
 * Pairs resource paths with the functions that synthesise their sounds, and turns one path into
 * WAV bytes on request. The table is built once, when the class is first used, and holds only
 * delegates, so no sound is rendered until Make finds a path's entry, runs its function and
 * encodes the resulting track. The program walks the table and hands each path back to Make, then
 * writes the bytes under its root folder with ".wav" added. Repeated layouts are expanded into
 * rows by Machine and Figure, while Painting supplies a fixed group. Make insists on exactly one
 * match, so a path that is missing or listed twice throws InvalidOperationException.
 */
using Mibo.SoundKit.Sounds;
using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit;

/// <summary>Every sound the kit makes, by the resource path the game loads it from.</summary>
internal static class Catalogue
{
    /// <summary>
    /// Ends in the start of a file name, not at a folder, so the clip's own name is appended
    /// without a separator: adding "shovel_up" gives the file present_wheel_loader_shovel_up inside
    /// the folder present_wheel_loader. Dropping the last underscore would rename all seven of the
    /// loader's clips at once. Five of them have the same endings that Machine produces; the two
    /// shovel clips are the loader's own.
    /// </summary>
    private const string WheelLoaderFolder = "Sounds/PresentScene/present_wheel_loader/present_wheel_loader_";
    /// <summary>
    /// Works as a file name prefix like the loader's. The excavator's rows are written out one by
    /// one because its set has no start_move or stop_move, and Machine requires a function for
    /// both. Its arm and bucket clips take their place, so "close" becomes present_excavator_close.
    /// </summary>
    private const string ExcavatorFolder = "Sounds/PresentScene/present_excavator/present_excavator_";
    /// <summary>
    /// Also a file name prefix, with the trailing underscore as part of the name. The six rows
    /// built on it are the five engine and driving clips plus dump_complete, which becomes
    /// present_dumper_dump_complete.
    /// </summary>
    private const string DumperFolder = "Sounds/PresentScene/present_dumper/present_dumper_";
    /// <summary>
    /// Unlike its neighbours this one stops at the folder's slash, so the rows that use it must
    /// spell out the whole file name, "present_crane_hydraulic_" included. The move loop's file
    /// name also occurs under kran_bottom; the two rows do not clash because Make compares the full
    /// path, folder and all.
    /// </summary>
    private const string CraneFolder = "Sounds/PresentScene/CraneObjects/";
    /// <summary>
    /// A file name prefix again. The clip names added to it have to match the wanted file exactly,
    /// odd endings included: "start_move_" keeps its last underscore and is written as
    /// present_heavy_transporter_start_move_.wav. Tidying such a name here changes the file that
    /// gets written and the path Make answers to.
    /// </summary>
    private const string TransporterFolder = "Sounds/PresentScene/present_heavy_transporter/present_heavy_transporter_";

    /// <summary>
    /// Each path is relative, uses forward slashes and has no extension, since the program joins it
    /// to its root and adds ".wav" itself; a leading slash would make Path.Combine drop the root.
    /// Paths must be unique and are compared with case. A duplicate compiles, but stops the program
    /// when it reaches the first of the pair, after the earlier files have been written. One
    /// function may serve several paths, as Crane.MoveLoop does, and is then rendered afresh for
    /// each. Row order sets only the order of writing and printing. Painting stands below and is
    /// computed when read; as a stored property it would still be null while this initialiser runs.
    /// </summary>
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
        ("Sounds/General/menue_roll_smoothered_5", Shell.MenuRoll),
        ("Sounds/General/whoosh_2", Shell.WhooshUp),
        ("Sounds/General/whoosh_5", Shell.WhooshDown),
        ("Sounds/SplashScene/intro/mibovrettors_splash_screen", Shell.Splash),
        ("Sounds/StartScene/mibo-vrettors_start", Shell.WorkerIn),
        ("Sounds/StartScene/mibo-vrettors-end", Shell.WorkerOut),
        ("Sounds/VanityPackScene/ButtonSounds/customize_click", DressUp.CustomizeClick),
        ("Sounds/VanityPackScene/ButtonSounds/selection_click", DressUp.SelectionClick),
        ("Sounds/VanityPackScene/ButtonSounds/reset_4", DressUp.ResetClothes),
        ("Sounds/VanityPackScene/CameraSounds/Countdown_beep_v1", DressUp.CountdownBeep),
        ("Sounds/VanityPackScene/CameraSounds/camera_shutter_v2", DressUp.Shutter),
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
        (DumperFolder + "dump_complete", Dumper.DumpComplete),
        .. Machine("present_bulldozer", "bulldozer", Bulldozer.StartEngine, Bulldozer.IdleLoop, Bulldozer.StartMove, Bulldozer.StopMove, Bulldozer.StopEngine),
        .. Machine("present_drill", "drill", Drill.StartEngine, Drill.IdleLoop, Drill.StartMove, Drill.StopMove, Drill.StopEngine),
        ("Sounds/PresentScene/present_drill/present_drill_ontouch", Drill.Drilling),
        .. Machine("present_tunnel_drill", "tunnel_drill", TunnelDrill.StartEngine, TunnelDrill.IdleLoop, TunnelDrill.StartMove, TunnelDrill.StopMove, TunnelDrill.StopEngine),
        ("Sounds/PresentScene/present_tunnel_drill/present_tunnel_drill_grind_rocks_V2", TunnelDrill.GrindRocks),
        .. Machine("present_engine_wagon", "engine_wagon", EngineWagon.StartEngine, EngineWagon.IdleLoop, EngineWagon.StartMove, EngineWagon.StopMove, EngineWagon.StopEngine),
        // The test train plays the train's set on its own channels, so the set lives in its folder.
        .. Machine("present_test_train", "train", Train.StartEngine, Train.IdleLoop, Train.StartMove, Train.StopMove, Train.StopEngine),
        ("Sounds/PresentScene/present_train/present_train_backround_passby", Train.PassBy),
        ("Sounds/PresentScene/present_digger/present_digger_ontouch", Railway.Digging),
        ("Sounds/PresentScene/present_conveyor_belt_front/present_conveyor_ontouch_loop", Railway.BeltLoop),

        // The signal's clips are named like the animations they go with.
        ("Sounds/PresentScene/present_train_signal/present_train_signal_emerge", Railway.SignalEmerge),
        ("Sounds/PresentScene/present_train_signal/present_train_signal_ontouch_01_go", Railway.SignalGo),
        ("Sounds/PresentScene/present_train_signal/present_train_signal_ontouch_02_blink", Railway.SignalBlink),
        ("Sounds/PresentScene/present_train_signal/present_train_signal_ontouch_03_wobble", Railway.SignalWobble),
        .. Machine("present_paver", "paver", Paver.StartEngine, Paver.IdleLoop, Paver.StartMove, Paver.StopMove, Paver.StopEngine),
        .. Machine("present_road_roller", "road_roller", RoadRoller.StartEngine, RoadRoller.IdleLoop, RoadRoller.StartMove, RoadRoller.StopMove, RoadRoller.StopEngine),
        .. Machine("present_road_marker", "road_marker", RoadMarker.StartEngine, RoadMarker.IdleLoop, RoadMarker.StartMove, RoadMarker.StopMove, RoadMarker.StopEngine),
        (CraneFolder + "present_crane_hydraulic_grab", Crane.Grab),
        (CraneFolder + "present_crane_hydraulic_open", Crane.Open),
        (CraneFolder + "present_crane_hydraulic_move_loop_2", Crane.MoveLoop),

        // The hook's own drag plays the winch from the hook's folder.
        ("Sounds/PresentScene/kran_bottom/present_crane_hydraulic_move_loop_2", Crane.MoveLoop),
        (TransporterFolder + "move_loop", HeavyTransporter.MoveLoop),
        (TransporterFolder + "start_move_", HeavyTransporter.StartMove),
        (TransporterFolder + "stop_move", HeavyTransporter.StopMove),
        (TransporterFolder + "stop_engine", HeavyTransporter.StopEngine),
        (TransporterFolder + "ontouch", HeavyTransporter.Horn),
        ("Sounds/PresentScene/present_window/present_window_ontouch", HouseWindows.Ordinary),
        ("Sounds/PresentScene/present_glass_window/present_glass_window_ontouch", HouseWindows.Glass),
        ("Sounds/PresentScene/present_cranedriver/present_cranedriver_ontouch_V1", CraneDriver.Voice1),
        ("Sounds/PresentScene/present_cranedriver/present_cranedriver_ontouch_V2", CraneDriver.Voice2),
        ("Sounds/PresentScene/present_cranedriver/present_cranedriver_ontouch_V3", CraneDriver.Voice3),
        .. Figure("present_mason", ("present_mason_90_ontouch", WorkerVoices.MasonToWork), ("present_mason_00_deconstruct", WorkerVoices.MasonOops), ("present_mason_00_tile", WorkerVoices.MasonCatch)),
        .. Figure("present_foreman", ("present_foreman_ontouch", WorkerVoices.ForemanPhone)),
        .. Figure("present_site_manager", ("present_site_manager_90_ontouch", WorkerVoices.SiteManagerYes)),
        .. Figure("present_roofer", ("present_roofer_90_ontouch", WorkerVoices.RooferCall), ("present_roofer_45_tile_throw", WorkerVoices.RooferThrow)),
        .. Figure("present_roofer_up", ("present_roofer_up_45_ontouch", WorkerVoices.UpperRooferWhoa)),
        .. Figure("present_manhole_male", ("present_manhole_male", WorkerVoices.ManholeDown), ("present_manhole_male_inside_ontouch", WorkerVoices.ManholePeek)),
        .. Figure("present_lunch_horn", ("present_lunch_horn_ontouch", WorkerTools.LunchHorn)),
        .. Figure("present_radio", ("present_radio_ontouch", WorkerTools.RadioTune)),
        .. Figure(
            "present_builder_male",
            ("present_radio_dance_take", WorkerVoices.DanceTake), ("present_builder_male_ontouch", WorkerVoices.BuilderHi),
            ("present_builder_male_idle_special_wave", WorkerVoices.BuilderWave), ("present_builder_male_idle_special_look", WorkerVoices.BuilderHmm),
            ("present_builder_male_move_loop", WorkerVoices.Footsteps), ("present_builder_male_turn", WorkerVoices.BuilderHup), ("present_cheer_02", WorkerVoices.Cheer)),
        .. Figure(
            "present_damper_man",
            ("present_damper_man_90_ontouch_begin", WorkerTools.CompactorStart), ("present_damper_man_90_ontouch_loop", WorkerTools.CompactorLoop),
            ("present_damper_man_90_ontouch_end", WorkerTools.CompactorEnd)),
        .. Figure(
            "present_shaker_man",
            ("present_shaker_man_90_ontouch_begin", WorkerTools.VibratorStart), ("present_shaker_man_90_ontouch_loop", WorkerTools.VibratorLoop),
            ("present_shaker_man_90_ontouch_end", WorkerTools.VibratorEnd)),
        .. Figure("present_surveyor_camera", ("present_surveyor_ontouch", WorkerVoices.SurveyorOkay)),
        .. Figure("present_car", ("present_car_move_loop", AmbientSounds.CarPurr), ("present_car_ontouch", AmbientSounds.CarBeep)),
        .. Figure("present_grandma", ("present_grandma_move_loop", AmbientSounds.ScooterHum), ("present_grandma_ontouch", AmbientSounds.GrandmaBell)),
        .. Figure("present_biplane", ("biplane_ontouch", AmbientSounds.BiplaneStunt)),
        .. Figure(
            "present_bird",
            ("present_bird_ontouch_front", AmbientSounds.BirdFront), ("present_bird_ontouch_back", AmbientSounds.BirdBack), ("present_bird_ontouch_busy", AmbientSounds.BirdBusy)),
        .. Figure("present_fish", ("present_fish_ontouch_01", AmbientSounds.FishJump), ("present_fish_ontouch_02", AmbientSounds.FishDive)),
        .. Figure("present_daisy", ("present_daisy_ontouch", AmbientSounds.Daisy)),
        .. Figure("present_dandelion", ("present_dandelion_ontouch", AmbientSounds.Dandelion)),
    ];

    /// <summary>A figure's clips in the folder of its skeleton, each named as the figure plays it.</summary>
    private static (string Path, Func<Track> Render)[] Figure(string skeleton, params (string Clip, Func<Track> Render)[] clips) =>
        [.. clips.Select(c => ($"Sounds/PresentScene/{skeleton}/{c.Clip}", c.Render))];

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
        // Folder and file name are given separately because they can differ. With skeleton
        // "present_test_train" and sound "train" the prefix is
        // Sounds/PresentScene/present_test_train/present_train_, and the first row ends in
        // present_train_start_engine. The skeleton is used as it stands, so it needs its own
        // "present_", while the sound name must come without it or the word would appear twice.
        var prefix = $"Sounds/PresentScene/{skeleton}/present_{sound}_";
        // Gives five rows per call, which the table spreads in place. The five functions share one
        // type, so the compiler cannot notice two of them swapped at a call: the files would keep
        // their names and carry each other's sound. The order to pass them in is start engine,
        // idle loop, start move, stop move, stop engine, which differs from the order of the
        // hand-written loader and dumper rows, where stop_engine comes third.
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
