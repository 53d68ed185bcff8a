using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Hosting;

/// <summary>The command-line headless run: load the scene, play the script, run the frames, print the log.</summary>
public static class HeadlessRun
{
    /// <summary>Exit codes: 0 done, 1 an error was logged and --fail-on-error was given, 2 bad input (script, options).</summary>
    public static int Execute(HostOptions options, TextWriter output, Action<Runtime>? beforeFirstScene = null)
    {
        InputScript? script = null;
        if (options.ScriptPath is { } path)
        {
            try
            {
                script = InputScript.Load(path);
            }
            catch (Exception ex) when (ex is InputScriptException or IOException or UnauthorizedAccessException)
            {
                output.WriteLine($"headless: the script \"{path}\" can't be used: {ex.Message}");
                return 2;
            }
        }

        var errors = 0;
        void Print(LogEntry e)
        {
            errors += e.Level == LogLevel.Error ? 1 : 0;
            output.WriteLine($"{e.Frame,6} {e}");
        }

        using var host = new HeadlessHost(options, rt =>
        {
            rt.Log.AddSink(Print);
            GameSetup.NoteDataFolder(rt);
            beforeFirstScene?.Invoke(rt);
        });
        if (script is not null)
        {
            host.Run(script);
        }

        var frames = options.Frames > 0 ? options.Frames : (script is null ? 1 : 0);
        host.Step(frames);
        if (options.ScreenshotPath is { } shot)
        {
            // Without a window the software rasteriser draws the last frame's list.
            Rendering.RenderSystem.Of(host.Runtime).RequestCapture(Path.GetFullPath(shot), 1);
            host.Step();
        }

        output.WriteLine($"headless: {host.Frame} frames of \"{host.Runtime.Scenes.ActiveSceneName}\", " +
                         $"{host.Runtime.Time.Time.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s of game time, {errors} error line(s)");
        host.Runtime.Quit();
        return options.FailOnError && errors > 0 ? 1 : 0;
    }
}
