using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>The device services the running game uses; the operating system's unless a host or test sets others.</summary>
public static class DeviceServices
{
    private static readonly RuntimeLocal<IDeviceServices> current = new(static () => new SystemDeviceServices());

    public static IDeviceServices Current
    {
        get => current.Value;
        set => current.Value = value ?? throw new ArgumentNullException(nameof(value));
    }
}
