using Mibo.Engine.Core;

namespace Mibo.Engine.Audio;

/// <summary>
/// The resource loader for WAV files, on any thread: the file's header is checked at once and its samples read when
/// they are first played. A broken file is logged and loads as none.
/// </summary>
internal static class ClipFiles
{
    /// <summary>Checks one WAV file and opens it as a clip; throws when it is not a sound the game can play.</summary>
    public static AudioClip Read(Runtime runtime, string name, string file)
    {
        var where = Where(runtime, file);
        return WavReader.Open(name, file, problem => runtime.Log.Error($"Audio: couldn't read the sound \"{where}\": {problem}"), out var problem)
            ?? throw new BrokenSoundException(problem);
    }

    public static bool Failed(Runtime runtime, string file, Exception fault)
    {
        if (fault is not BrokenSoundException)
        {
            return false;
        }

        runtime.Log.Error($"Audio: couldn't read the sound \"{Where(runtime, file)}\": {fault.Message}");
        return true;
    }

    private static string Where(Runtime runtime, string file) => Path.GetRelativePath(runtime.Resources.Root, file).Replace('\\', '/');

    private sealed class BrokenSoundException(string problem) : Exception(problem);
}
