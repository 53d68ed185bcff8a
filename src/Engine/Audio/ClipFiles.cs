using Mibo.Engine.Core;

namespace Mibo.Engine.Audio;

/// <summary>The resource loader for WAV files, on any thread: a broken file is logged and loads as none.</summary>
internal static class ClipFiles
{
    /// <summary>Reads one WAV file; throws when it is not a sound the game can play.</summary>
    public static AudioClip Read(string name, string file) =>
        WavReader.Read(name, File.ReadAllBytes(file), out var problem) ?? throw new BrokenSoundException(problem);

    public static bool Failed(Runtime runtime, string file, Exception fault)
    {
        if (fault is not BrokenSoundException)
        {
            return false;
        }

        var where = Path.GetRelativePath(runtime.Resources.Root, file).Replace('\\', '/');
        runtime.Log.Error($"Audio: couldn't read the sound \"{where}\": {fault.Message}");
        return true;
    }

    private sealed class BrokenSoundException(string problem) : Exception(problem);
}
