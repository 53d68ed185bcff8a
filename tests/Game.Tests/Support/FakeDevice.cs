using Mibo.Game.Foundation;

namespace Mibo.Game.Tests.Support;

/// <summary>Device services that tell what a test sets and record the links they were asked to open.</summary>
internal sealed class FakeDevice : IDeviceServices
{
    public string LanguageTag { get; set; } = "en-US";

    public string CountryCode { get; set; } = "US";

    public string DeviceModel { get; set; } = "Test Machine";

    public List<string> Launched { get; } = [];

    public bool LaunchLink(string url)
    {
        Launched.Add(url);
        return true;
    }
}
