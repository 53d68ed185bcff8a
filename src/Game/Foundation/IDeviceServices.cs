namespace Mibo.Game.Foundation;

/// <summary>
/// What the machine tells and does for the plug-in bridge: locale, device model and opening a link. <see cref="SystemDeviceServices"/> asks the operating system; tests put in their own
/// through <see cref="DeviceServices.Current"/>.
/// </summary>
public interface IDeviceServices
{
    /// <summary>The user's language tag, such as "de-CH" or "zh-Hant-TW"; empty when the system tells none.</summary>
    string LanguageTag { get; }

    /// <summary>The user's two-letter country; empty when the system tells none.</summary>
    string CountryCode { get; }

    /// <summary>A description of the kind of machine that tells nothing about its user.</summary>
    string DeviceModel { get; }

    /// <summary>Hands an already checked link to the system's opener; false when that failed.</summary>
    bool LaunchLink(string url);
}
