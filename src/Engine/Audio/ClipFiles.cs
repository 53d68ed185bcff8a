using Mibo.Engine.Core;

namespace Mibo.Engine.Audio;

/// <summary>
/// The resource loader for WAV files: the file's header is checked at once and its samples read when they are
/// first played. A broken file is logged and loads as none.
/// </summary>
internal static class ClipFiles
{
    public static AudioClip? Load(Runtime runtime, string name, string file)
    {
        var where = Path.GetRelativePath(runtime.Resources.Root, file).Replace('\\', '/');
        var clip = WavReader.Open(name, file, problem => runtime.Log.Error($"Audio: couldn't read the sound \"{where}\": {problem}"), out var problem);
        if (clip is null)
        {
            runtime.Log.Error($"Audio: couldn't read the sound \"{where}\": {problem}");
        }

        return clip;
    }
}
