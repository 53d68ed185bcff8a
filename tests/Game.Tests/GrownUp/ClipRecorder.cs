using Mibo.Engine.Audio;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>An audio output that writes down the names of the clips it is asked to play.</summary>
internal sealed class ClipRecorder : IAudioOutput
{
    public List<string> Played { get; } = [];

    public void Play(int voice, AudioClip clip, bool loop, float gain, float pitch, double startSeconds) => Played.Add(clip.Name);

    public void SetGain(int voice, float gain)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void Stop(int voice)
    {
    }
}
