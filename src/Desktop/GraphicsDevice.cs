using System.Runtime.InteropServices;

namespace Mibo.Desktop;

/// <summary>
/// What draws the window, and so whether edges are smoothed by multisampling. A graphics card does four samples
/// a pixel almost for free; a software renderer (a machine without a graphics device, such as a virtual display)
/// pays for every sample on the processor, which halves its frame rate. Multisampling has to be asked for before
/// the window opens, so it is left out where no device node exists, and switched off after opening when the
/// driver still turns out to draw in software.
/// </summary>
internal static class GraphicsDevice
{
    private const int GlRenderer = 0x1F01;
    private const int GlMultisample = 0x809D;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "gdi generic"];

    /// <summary>Whether to open the window with four samples a pixel.</summary>
    public static bool WantsMultisampling() => WantsMultisampling(
        OperatingSystem.IsLinux(),
        Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE"),
        Directory.Exists("/dev/dri") ? Directory.GetFileSystemEntries("/dev/dri") : []);

    internal static bool WantsMultisampling(bool linux, string? alwaysSoftware, string[] deviceNodes)
    {
        if (!linux)
        {
            return true;
        }

        var forcedSoftware = alwaysSoftware is { Length: > 0 } value && value != "0" && !value.Equals("false", StringComparison.OrdinalIgnoreCase);
        return !forcedSoftware && deviceNodes.Any(n => Path.GetFileName(n).StartsWith("renderD", StringComparison.Ordinal) || Path.GetFileName(n).StartsWith("card", StringComparison.Ordinal));
    }

    internal static bool IsSoftware(string renderer) =>
        SoftwareRenderers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase));

    /// <summary>The renderer's name as the driver gives it, once the window is open; "" when it cannot be asked.</summary>
    public static string RendererName()
    {
        var get = Gl<GetString>("glGetString");
        return get is null ? string.Empty : Marshal.PtrToStringAnsi(get(GlRenderer)) ?? string.Empty;
    }

    /// <summary>Stops multisampling in a window that has it, for a renderer that cannot afford it.</summary>
    public static void StopMultisampling() => Gl<Switch>("glDisable")?.Invoke(GlMultisample);

    private static T? Gl<T>(string name)
        where T : Delegate
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, name, out var address))
        {
            return null;
        }

        return Marshal.GetDelegateForFunctionPointer<T>(address);
    }

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GetString(int name);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void Switch(int capability);
}
