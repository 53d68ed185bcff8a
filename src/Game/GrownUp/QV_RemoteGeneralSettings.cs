using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The game-wide holder of the general settings (whether the maker's other apps may be promoted). Made
/// before the first scene loads like <see cref="QV_RemoteChildProtectionSettings"/>, with the same one
/// download per launch; every replacement of the record is raised through <see cref="OnUpdateSettings"/>.
/// </summary>
public sealed class QV_RemoteGeneralSettings : BexaSingletonLazy<QV_RemoteGeneralSettings>
{
    public const string URL = ConfigurationServer.GENERAL_SETTINGS;

    public const string PLAYER_PREFS_KEY = "cached_remote_settings_json";

    public QV_RemoteSettingsLoader settingsLoader = null!;

    /// <summary>Raised with the new record after every replacement; starts with one empty handler.</summary>
    public event Action<QV_GeneralSettingsVO> OnUpdateSettings = static _ => { };

    /// <summary>The current record; replaced whole, never empty once the service has started.</summary>
    public QV_GeneralSettingsVO SettingsVO { get; private set; } = new();

    /// <summary>Runs before the first scene loads, after the child-protection settings: makes the service.</summary>
    public static void OnRuntimeMethodLoad() => _ = I;

    public void UpdateSettings(string updatedJson)
    {
        var record = QV_GeneralSettingsVO.CreateSettingsVOFromJson(updatedJson);
        SettingsVO = record;
        foreach (var handler in OnUpdateSettings.GetInvocationList().Cast<Action<QV_GeneralSettingsVO>>())
        {
            try
            {
                handler(record);
            }
            catch (Exception e)
            {
                Log.Error($"Remote settings: a handler of the general settings failed: {e}");
            }
        }
    }

    protected override void AwakeSingleton()
    {
        base.AwakeSingleton();
        settingsLoader = new QV_RemoteSettingsLoader(URL, PLAYER_PREFS_KEY)
        {
            DocumentName = "general settings",
            Validate = static document => QV_GeneralSettingsVO.TryCreate(document, out _, out var problem) ? string.Empty : problem,
        };
        UpdateSettings(settingsLoader.CachedSettingsText);
        Tell(settingsLoader.HasStoredCopy ? "from the stored copy" : "the defaults (nothing stored)");
        settingsLoader.LoadJson(this, json =>
        {
            UpdateSettings(json);
            Tell("from the server");
        });
    }

    private void Tell(string source) =>
        Log.Info($"Remote settings: general settings {source}: the promotion is " + (SettingsVO.crosspromo_enabled ? "allowed" : "hidden"));
}
