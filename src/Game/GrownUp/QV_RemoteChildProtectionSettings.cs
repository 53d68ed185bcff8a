using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The game-wide holder of the child-protection settings, which say per kind of grown-up link whether the
/// parental gate asks, and which puzzle it shows. Made before the first scene loads; its record comes at once
/// from the stored copy (the defaults, every gate on, when there is none), and the one download of the launch
/// waits for a connection. A good download replaces the stored copy and the record; anything else changes nothing.
/// </summary>
public sealed class QV_RemoteChildProtectionSettings : BexaSingletonLazy<QV_RemoteChildProtectionSettings>
{
    public const string URL = ConfigurationServer.CHILD_PROTECTION_SETTINGS;

    public const string PLAYER_PREFS_KEY = "cached_childprotection_settings_json";

    public QV_RemoteSettingsLoader settingsLoader = null!;

    /// <summary>The current record; replaced whole, never empty once the service has started.</summary>
    public QV_ChildProtectionSettingsVO SettingsVO { get; private set; } = new();

    /// <summary>Runs before the first scene loads, after the helper facade and the connectivity monitor: makes the service.</summary>
    public static void OnRuntimeMethodLoad() => _ = I;

    public void UpdateSettings(string updatedJson)
    {
        SettingsVO = QV_ChildProtectionSettingsVO.CreateSettingsVOFromJson(updatedJson);
        Tell("from the server");
    }

    protected override void AwakeSingleton()
    {
        base.AwakeSingleton();
        settingsLoader = new QV_RemoteSettingsLoader(URL, PLAYER_PREFS_KEY)
        {
            DocumentName = "child-protection settings",
            Validate = static document => QV_ChildProtectionSettingsVO.TryCreate(document, out _, out var problem) ? string.Empty : problem,
        };
        SettingsVO = QV_ChildProtectionSettingsVO.CreateSettingsVOFromJson(settingsLoader.CachedSettingsText);
        Tell(settingsLoader.HasStoredCopy ? "from the stored copy" : "the defaults (nothing stored)");
        settingsLoader.LoadJson(this, UpdateSettings);
    }

    private void Tell(string source)
    {
        var off = SettingsVO.SwitchedOff().ToList();
        Log.Info($"Remote settings: child-protection settings {source}: gates switched off: " +
                 (off.Count == 0 ? "none" : string.Join(", ", off)) + $"; puzzle \"{SettingsVO.parental_gate_version}\"");
    }
}
