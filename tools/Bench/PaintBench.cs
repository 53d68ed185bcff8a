using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Mibo.Desktop;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Game;
using Mibo.Game.Shell;
using Raylib_cs;
using Texture2D = Mibo.Engine.Rendering.Texture2D;

namespace Mibo.Bench;

/// <summary>
/// The house front of the construction scene painted in one long stroke, then the sign (the larger picture, at rest
/// on its meadow): a finger going to and fro across it and slowly down, a stroke step a frame, as fast as a child's
/// finger goes (about 6 texture pixels a step). Prints for each the cost of a step: the blend (conversion, curve,
/// stamps, block writes), the packing of the rectangle the step changed, and, where a display is at hand (under
/// xvfb-run, for example), the window's upload of that rectangle beside an upload of the whole texture.
/// </summary>
internal static class PaintBench
{
    /// <summary>Each picture with the colour and smoothness the game paints it in: the violet mix at 85 %, the sign's red.</summary>
    private static readonly (string Name, Color32 Colour, float Smoothness)[] Pictures =
    [
        ("present_house_wall", new Color32(150, 70, 200, 216), PaintSpriteObject.Smoothness),
        (PaintSign.ObjectName, PaintSign.RedColor, PaintSign.Smoothness),
    ];

    /// <param name="upload">Measure the window's upload too, where a display is at hand.</param>
    public static int Run(int steps, TextWriter output, bool upload = true)
    {
        var data = Directory.CreateTempSubdirectory("mibo-bench-paint-");
        try
        {
            var options = new HostOptions { Scene = "PresentScene", DataDir = data.FullName, Seed = 1 };
            options.GameAssemblies.Add(GameAssembly.Assembly);
            using var host = new HeadlessHost(options);
            host.RunFor(0.5);
            using var device = upload ? Device.Open(output) : null;
            foreach (var (picture, colour, smoothness) in Pictures)
            {
                if (GameObject.Find(picture)?.GetComponent<PaintSprite>() is not { IsPrepared: true, targetTexture: { } texture } paint)
                {
                    output.WriteLine($"bench: the scene has no paintable \"{picture}\"");
                    return 1;
                }

                Measure(paint, texture, colour, smoothness, steps, device, output);
            }

            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void Measure(PaintSprite paint, Texture2D texture, Color32 colour, float smoothness, int steps, Device? device, TextWriter output)
    {
        var scale = paint.Transform.LossyScale.X;
        var pixel = scale / paint.sourceSprite!.PixelsPerUnit;
        var path = Stroke(paint.Transform.Position, texture.Width * pixel, texture.Height * pixel, 6 * pixel, steps + 100);
        var staging = new Color32[texture.Width * texture.Height];

        // The first hundred steps warm the compiler and the driver up.
        for (var i = 0; i < 100; i++)
        {
            paint.Paint(path[i], colour, smoothness);
            device?.Upload(texture);
        }

        var (blend, pack, upload, whole) = (new double[steps], new double[steps], new double[steps], new double[steps]);
        long changed = 0;
        for (var i = 0; i < steps; i++)
        {
            var version = texture.Version;
            var start = Stopwatch.GetTimestamp();
            paint.Paint(path[100 + i], colour, smoothness);
            var painted = Stopwatch.GetTimestamp();
            if (texture.TryGetChangedSince(version, out var region) && !region.IsEmpty)
            {
                texture.CopyPixels(region, staging);
                changed += region.Area;
            }

            var packed = Stopwatch.GetTimestamp();
            blend[i] = Stopwatch.GetElapsedTime(start, painted).TotalMilliseconds;
            pack[i] = Stopwatch.GetElapsedTime(painted, packed).TotalMilliseconds;
            if (device is not null)
            {
                upload[i] = device.Upload(texture);
                whole[i] = device.UploadWhole(texture);
            }
        }

        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"bench: paint, {steps} stroke steps on \"{paint.Name}\" ({texture.Width}x{texture.Height}, brush {paint.brush!.Width}x{paint.brush.Height}, smoothness {smoothness})"));
        output.WriteLine(string.Create(c, $"bench: a step changes {changed / (double)steps:0} pixels on average, {100.0 * changed / steps / (texture.Width * texture.Height):0.0} % of the texture"));
        output.WriteLine($"bench: blend                 {SceneBench.Describe(blend)}");
        output.WriteLine($"bench: pack the rectangle    {SceneBench.Describe(pack)}");
        if (device is not null)
        {
            output.WriteLine($"bench: window upload (rect)  {SceneBench.Describe(upload)}  on {device.Renderer}");
            output.WriteLine($"bench: whole-texture upload  {SceneBench.Describe(whole)}");
        }
    }

    /// <summary>World points to and fro across the middle of the picture, <paramref name="step"/> apart, dropping a little at each turn.</summary>
    private static Vector3[] Stroke(Vector3 centre, float width, float height, float step, int count)
    {
        var points = new Vector3[count];
        var (left, span) = (centre.X - (width * 0.4f), width * 0.8f);
        var (x, y, direction) = (0f, centre.Y + (height * 0.4f), 1);
        for (var i = 0; i < count; i++)
        {
            x += direction * step;
            if (x > span || x < 0)
            {
                direction = -direction;
                x = Math.Clamp(x, 0, span);
                y -= height * 0.05f;
                if (y < centre.Y - (height * 0.4f))
                {
                    y = centre.Y + (height * 0.4f);
                }
            }

            points[i] = new Vector3(left + x, y, 0);
        }

        return points;
    }

    /// <summary>A hidden window's graphics device with the window's texture uploads; none without a display.</summary>
    private sealed unsafe class Device : IDisposable
    {
        private readonly GpuTextures textures = new();

        private Device(string renderer) => Renderer = renderer;

        public string Renderer { get; }

        public static Device? Open(TextWriter output)
        {
            if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                output.WriteLine("bench: no display, so no upload is measured (run under xvfb-run for the window's upload)");
                return null;
            }

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(64, 64, "Mibo Vrettors paint benchmark");
            return new Device(Gl.Renderer());
        }

        /// <summary>The window's upload of what changed, as it runs before a frame is drawn; finished before the time is taken.</summary>
        public double Upload(Texture2D texture)
        {
            var start = Stopwatch.GetTimestamp();
            textures.IdOf(texture);
            Rlgl.DrawRenderBatchActive();
            Finish();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        /// <summary>The same pixels sent as a whole texture, as the window did before it sent rectangles.</summary>
        public double UploadWhole(Texture2D texture)
        {
            var id = textures.IdOf(texture);
            var start = Stopwatch.GetTimestamp();
            fixed (Color32* pixels = texture.Pixels)
            {
                Rlgl.UpdateTexture(id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
            }

            Finish();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        public void Dispose()
        {
            textures.Dispose();
            Raylib.CloseWindow();
        }

        private static void Finish() => Gl.Finish();
    }

    /// <summary>The two calls of the graphics library the measurement needs: wait for the device, and its name.</summary>
    private static class Gl
    {
        private const int GlRenderer = 0x1F01;

        private static readonly nint Library = NativeLibrary.TryLoad(OperatingSystem.IsWindows() ? "opengl32.dll" : "libGL.so.1", out var handle) ? handle : 0;

        [UnmanagedFunctionPointer(CallingConvention.Winapi)]
        private delegate void FinishCall();

        [UnmanagedFunctionPointer(CallingConvention.Winapi)]
        private delegate nint GetString(int name);

        public static void Finish() => Call<FinishCall>("glFinish")?.Invoke();

        public static string Renderer() => Call<GetString>("glGetString") is { } get ? Marshal.PtrToStringAnsi(get(GlRenderer)) ?? "?" : "?";

        private static T? Call<T>(string name)
            where T : Delegate =>
            Library != 0 && NativeLibrary.TryGetExport(Library, name, out var address) ? Marshal.GetDelegateForFunctionPointer<T>(address) : null;
    }
}
