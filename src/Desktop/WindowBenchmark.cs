/*
 * Measures what the whole window frame costs against a minimal raylib loop drawing the same
 * geometry. Run prepares the game while the window opens, then gives WindowHost a local callback
 * that its loop calls after each shown frame. The callback shares its lists, clock mark and
 * captured triangles with Run, which reads them once the loop has ended. BareFrames then draws in
 * the same window, so it has to run before the host is disposed and closes it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mibo.Engine.Content;
using Mibo.Engine.Hosting;
using Mibo.Engine.Rendering;
using Mibo.Game.Scene;
using Raylib_cs;

namespace Mibo.Desktop;

/// <summary>
/// --bench-window: the scene in the window as a child plays it (window events, input, the engine's frame, the
/// draw list executed, the picture shown), uncapped, for a warm-up and then the measured frames; then bare raylib
/// drawing the same triangles of the last frame, uploaded and drawn from one vertex buffer, in the same window.
/// Prints when the first frame showed and when the start-up cover went (as soon as each happens, so a caller can
/// time them too), both frames' median and 95th percentile, their ratio, and the resident memory at the end.
/// </summary>
internal static unsafe class WindowBenchmark
{
    public const int Warmup = 300;

    /// <summary>
    /// Returns 0 after a finished run and 3 when no window could be opened, the same code
    /// WindowHost.Run uses.
    /// </summary>
    public static int Run(HostOptions options, TextWriter output)
    {
        // Counting from the process's start, not from here, includes the time the runtime itself
        // took to load.
        var started = Process.GetCurrentProcess().StartTime;
        var measured = options.Frames > 0 ? options.Frames : 300;
        // Both are started before the window opens so their work overlaps with the graphics
        // driver's start.
        var prepared = GameSetup.PrepareAhead(options);
        var readAhead = ReadAhead.ForScene(options.ResourceRoot, options.Scene);
        if (!WindowHost.OpenWindow(options, output))
        {
            return 3;
        }

        // Waits for the preparation before the host is built; GetResult rethrows a failure as its
        // own exception, not wrapped in an AggregateException.
        prepared.GetAwaiter().GetResult();

        // The host's loop stops at this count, so it must be set first: with 300 measured frames
        // it ends after frame 600.
        options.Frames = Warmup + measured;
        var times = new List<double>(measured);
        var (ticks, draws) = (new List<double>(measured), new List<double>(measured));
        DrawVertex[] triangles = [];
        var (resident, last, coverShown) = (0L, Stopwatch.GetTimestamp(), true);
        // Declared ahead of the callback that captures it; it is assigned before Loop runs, and
        // only Loop calls the callback.
        WindowHost? window = null;
        void AfterFrame(int frame)
        {
            // Read before anything else, so the callback's own work stays out of the frame's time.
            var now = Stopwatch.GetTimestamp();
            if (frame == 1)
            {
                Say(output, $"bench: first frame shown {Since(started)} s after the process started");
            }

            // A missing loader, a missing or disabled renderer and an alpha of zero all count as
            // the cover being gone; the flag keeps the line from being printed twice.
            if (coverShown && SceneAnimationsLoader.instance?.spriteRenderer is not { Enabled: true, color.A: > 0f })
            {
                coverShown = false;
                Say(output, $"bench: start-up cover gone {Since(started)} s after the process started, after {frame} frames");
            }

            // Frame 301 is the first one timed, and its interval starts where the callback for
            // frame 300 ended.
            if (frame > Warmup)
            {
                var parts = window!.LastFrame;
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                // The two parts add up to less than the whole frame, since showing the picture
                // comes after Drawn.
                ticks.Add(Stopwatch.GetElapsedTime(parts.Started, parts.Ticked).TotalMilliseconds);
                draws.Add(Stopwatch.GetElapsedTime(parts.Ticked, parts.Drawn).TotalMilliseconds);
            }

            if (frame == options.Frames)
            {
                // The game's memory, before the benchmark makes its own copy of the frame's triangles.
                resident = Process.GetCurrentProcess().WorkingSet64;
                triangles = Triangles(RenderSystem.Of(window!.Runtime).DrawList);
            }

            // Restarts the interval after the printing and copying above, so they are not charged
            // to the next frame.
            last = Stopwatch.GetTimestamp();
        }

        using (window = new WindowHost(options, output, null, readAhead) { Uncapped = true, AfterFrame = AfterFrame })
        {
            window.Loop();
            var (bare, plain) = BareFrames(triangles, measured);
            var c = CultureInfo.InvariantCulture;
            output.WriteLine($"bench: window frame (events, input, engine, draw list, raylib, shown) {Benchmark.Describe([.. times])}");
            output.WriteLine($"bench:   of which events, input and the engine's frame {Benchmark.Describe([.. ticks])}");
            output.WriteLine($"bench:   of which the draw list handed to raylib {Benchmark.Describe([.. draws])}");
            output.WriteLine($"bench: bare raylib, the same {triangles.Length / 3} triangles from one vertex buffer {Benchmark.Describe(bare)}");
            output.WriteLine($"bench: bare raylib, the same triangles in a colour-only shader {Benchmark.Describe(plain)}");
            // Above 1 means the first of each pair is slower: medians of 3 ms and 2 ms print 1.50.
            output.WriteLine(string.Create(c, $"bench: window / bare raylib = {Median([.. times]) / Median(bare):0.00} (medians); colour-only shader / raylib's = {Median(plain) / Median(bare):0.00}"));
            var gc = GC.GetGCMemoryInfo();
            output.WriteLine(string.Create(c, $"bench: resident memory after {options.Frames} frames {resident / (1024.0 * 1024.0):0} MB (managed heap {gc.HeapSizeBytes / (1024.0 * 1024.0):0} MB, {gc.TotalCommittedBytes / (1024.0 * 1024.0):0} MB committed)"));
        }

        return 0;
    }

    /// <summary>
    /// Flushes at once, so a caller reading through a pipe sees the line when the event happens,
    /// not when a buffer fills.
    /// </summary>
    private static void Say(TextWriter output, string line)
    {
        output.WriteLine(line);
        output.Flush();
    }

    private static string Since(DateTime start) => (DateTime.Now - start).TotalSeconds.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The vertices of the list's triangle batches, in order.</summary>
    private static DrawVertex[] Triangles(DrawList list)
    {
        var all = new List<DrawVertex>(list.Vertices.Length);
        foreach (var batch in list.Batches)
        {
            if (batch.Kind == DrawBatchKind.Triangles)
            {
                all.AddRange(list.VerticesOf(batch));
            }
        }

        return [.. all];
    }

    /// <summary>
    /// Each frame: clear, upload the triangles, draw them in one call, show; every other frame with raylib's default
    /// shader and with the colour-only one the window uses for shapes.
    /// </summary>
    private static (double[] Default, double[] Plain) BareFrames(DrawVertex[] triangles, int frames)
    {
        var plain = Raylib.LoadShaderFromMemory(TriangleStream.PlainVertexShader, TriangleStream.PlainFragmentShader);
        // Bytes in one vertex: two position floats (8), two texture floats (8) and four colour
        // bytes (4). It has to match DrawVertex's layout and the offsets 0, 8 and 16 below.
        const int stride = 20;
        var vertexArray = Rlgl.LoadVertexArray();
        // Bound before the buffer is made and the attributes are set, because the vertex array
        // records that layout for the draws below.
        Rlgl.EnableVertexArray(vertexArray);
        uint buffer;
        fixed (DrawVertex* data = triangles)
        {
            buffer = Rlgl.LoadVertexBuffer(data, triangles.Length * stride, true);
        }

        var locations = Rlgl.GetShaderLocsDefault();
        Attribute(locations[(int)ShaderLocationIndex.VertexPosition], 2, Rlgl.FLOAT, false, 0);
        Attribute(locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, 8);
        Attribute(locations[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, 16);
        Rlgl.DisableVertexArray();
        // Lifts the frame rate cap; otherwise EndDrawing would wait and the wait would be timed.
        Raylib.SetTargetFPS(0);
        var (times, plainTimes) = (new double[frames], new double[frames]);
        // Even turns use the default shader and odd ones the colour-only shader, so slow drift in
        // the machine's speed touches both alike. Turn 7 is colour-only and lands in slot 3 of its
        // array.
        for (var i = 0; i < frames * 2; i++)
        {
            var colourOnly = i % 2 == 1;
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(143, 211, 245, 255));
            // Sets the projection that the matrix below is read from, so it has to come first.
            RaylibDrawer.Projection(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Rlgl.DisableBackfaceCulling();
            var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            Rlgl.EnableShader(colourOnly ? plain.Id : Rlgl.GetShaderIdDefault());
            Rlgl.SetUniformMatrix(colourOnly ? plain.Locs[(int)ShaderLocationIndex.MatrixMvp] : locations[(int)ShaderLocationIndex.MatrixMvp], mvp);
            var white = Vector4.One;
            Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.ActiveTextureSlot(0);
            // The default texture is a single white pixel; with the white tint it leaves the
            // vertex colours unchanged.
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            Rlgl.EnableVertexArray(vertexArray);
            fixed (DrawVertex* data = triangles)
            {
                // The data is the same each time, but sending it again puts the upload inside the
                // measured time.
                Rlgl.UpdateVertexBuffer(buffer, data, triangles.Length * stride, 0);
            }

            Rlgl.DrawVertexArray(0, triangles.Length);
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            Raylib.EndDrawing();
            (colourOnly ? plainTimes : times)[i / 2] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Rlgl.UnloadVertexBuffer(buffer);
        Rlgl.UnloadVertexArray(vertexArray);
        Raylib.UnloadShader(plain);
        return (times, plainTimes);
    }

    /// <summary>
    /// Describes one vertex attribute of the bound buffer; a normalised byte reaches the shader as
    /// 0 to 1, so 255 becomes 1.0.
    /// </summary>
    private static void Attribute(int location, int size, int type, bool normalised, int offset)
    {
        // A shader without this attribute reports -1, which the cast to uint would turn into a
        // huge index.
        if (location >= 0)
        {
            Rlgl.SetVertexAttribute((uint)location, size, type, normalised, 20, offset);
            Rlgl.EnableVertexAttribute((uint)location);
        }
    }

    /// <summary>
    /// Takes the upper middle of an even count: of 300 times, the 151st smallest. Order leaves the
    /// array itself unsorted, and there must be at least one time.
    /// </summary>
    private static double Median(double[] times) => times.Order().ElementAt(times.Length / 2);
}
