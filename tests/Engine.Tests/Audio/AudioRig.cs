using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Audio;

/// <summary>A test engine whose sound goes to a <see cref="RecordingOutput"/>, with silent clips made to length.</summary>
internal sealed class AudioRig : IDisposable
{
    public const int Rate = 22050;

    public AudioRig()
    {
        Audio = AudioSystem.Of(Engine.Runtime) ?? throw new InvalidOperationException("the runtime has no audio system");
        Audio.Output = Output;
    }

    public TestEngine Engine { get; } = new();

    public RecordingOutput Output { get; } = new();

    public AudioSystem Audio { get; }

    public static AudioClip Clip(string name, double seconds) =>
        AudioClip.Create(name, 1, Rate, new short[(int)Math.Round(seconds * Rate)]);

    public AudioSource Source(string objectName = "speaker", AudioClip? clip = null)
    {
        var source = new GameObject(objectName).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>Runs frames of 1/60 s until the source falls silent; the frames it took.</summary>
    public int FramesUntilSilent(AudioSource source, int limit = 1000)
    {
        for (var frames = 1; frames <= limit; frames++)
        {
            Engine.Step();
            if (!source.IsPlaying)
            {
                return frames;
            }
        }

        return -1;
    }

    public void Dispose() => Engine.Dispose();
}
