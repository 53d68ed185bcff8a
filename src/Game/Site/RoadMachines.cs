/*
 * Builds one engine description from the few values that differ by machine; the road roller and
 * road marker each keep theirs in a static field.
 */
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>The three machines of the road works share one engine description but for names, light track and hint.</summary>
internal static class RoadMachines
{
    /// <summary>
    /// The driver's object name is the prefix plus machine, so "road_marker" gives
    /// "present_builder_male_sprite_road_marker". The light track also goes into the drive-end and
    /// stop lists: 4 gives stop tracks 3 and 4.
    /// </summary>
    public static MachineDescription Describe(string machine, string figure, string driverDrive, int lightTrack, StartHint hint) => new()
    {
        Machine = machine,
        Figure = figure,
        Driver = SiteObjects.DriverPrefix + machine,
        Start = EngineStart.ByTap,
        LightTrack = lightTrack,
        DriveLightTrack = lightTrack,
        DriveEndTracks = [lightTrack],
        IdleTrack = 3,
        StopTracks = [3, lightTrack],
        DriverStartsWhenStartBegins = true,
        DriverDriveForward = driverDrive + SimpleSprite.MoveForward,
        DriverDriveBackward = driverDrive + SimpleSprite.MoveBackward,
        DriverDriveLooped = true,
        Guard = StopGuard.MovingOnly,
        Hint = hint,
        AfterDrive = StopAfterDrive.NotSteered,
        StopsOnZoomOut = true,
    };

}
