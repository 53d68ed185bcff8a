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
        (DumperFolder + "start_engine", Dumper.StartEngine),
        (DumperFolder + "start_idle_loop", Dumper.IdleLoop),
        (DumperFolder + "stop_engine", Dumper.StopEngine),
        (DumperFolder + "start_move", Dumper.StartMove),
        (DumperFolder + "stop_move", Dumper.StopMove),
    ];

    /// <summary>The WAV bytes of the sound at <paramref name="path"/>.</summary>
    public static byte[] Make(string path) => WavFile.Encode(All.Single(s => s.Path == path).Render());
}
