using Mibo.Engine.Core;

namespace Mibo.Engine.Audio;

/// <summary>The resource loader for WAV files: a broken file is logged and loads as none.</summary>
internal static class ClipFiles
{
    public static AudioClip? Load(Runtime runtime, string name, string file)
    {
        var clip = WavReader.Read(name, File.ReadAllBytes(file), out var problem);
        if (clip is null)
        {
            var where = Path.GetRelativePath(runtime.Resources.Root, file).Replace('\\', '/');
            runtime.Log.Error($"Audio: couldn't read the sound \"{where}\": {problem}");
        }

        return clip;
    }
}
