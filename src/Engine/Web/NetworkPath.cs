using System.Net.NetworkInformation;

namespace Mibo.Engine.Web;

/// <summary>Whether the device has any network connection at all: an interface that is up and leads off the machine.</summary>
internal static class NetworkPath
{
    /// <summary>True when one of the interfaces is up and is neither the loopback nor a tunnel over another one.</summary>
    public static bool Any(IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces) =>
        interfaces.Any(i => i.Status == OperationalStatus.Up && i.Type is not NetworkInterfaceType.Loopback and not NetworkInterfaceType.Tunnel);

    /// <summary>The machine's own interfaces; true when they cannot be read, so that the request itself finds out.</summary>
    public static bool OfThisDevice()
    {
        try
        {
            return Any(NetworkInterface.GetAllNetworkInterfaces().Select(i => (i.NetworkInterfaceType, i.OperationalStatus)));
        }
        catch (Exception)
        {
            return true;
        }
    }
}
