namespace Mibo.Engine.Audio;

/// <summary>An output that plays nothing: the game runs silent, with the same clocks.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public static NullAudioOutput Instance { get; } = new();

    public void Play(int voice, AudioClip clip, bool loop, float gain, float pitch, double startSeconds)
    {
    }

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
