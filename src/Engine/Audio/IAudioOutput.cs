namespace Mibo.Engine.Audio;

/// <summary>
/// Where the engine's sounds are heard: the host's sound device. The engine keeps every playback clock itself
/// (so a game without a device, or a test, sees the same <see cref="AudioSource.IsPlaying"/>) and only tells
/// the output what to play. A voice is one clip playing once or in a loop; several voices may play the same clip.
/// <list type="bullet">
/// <item>Every call comes from the engine's thread, inside or between frames; none may block or throw.</item>
/// <item>Voice numbers are never reused. Calls for a voice the output does not know (never started, or already
/// finished on its own) are ignored.</item>
/// <item><c>gain</c> is linear: source volume × one-shot scale × mixer group gains, 0 for silent. It can exceed 1
/// when a group is set above 0 dB; the output limits it as its device needs.</item>
/// <item><c>pitch</c> is the playback speed: 1 normal, 2 an octave up and twice as fast, 0 holds still.</item>
/// <item>A voice that is not looped gets no <see cref="Stop"/> for reaching its clip's end: the output lets it play
/// out and frees it, while the engine drops it once its own clock passes the end (so nothing is cut short when
/// the two clocks differ by a frame).</item>
/// </list>
/// With <see cref="NullAudioOutput"/> (the default) the game is silent and behaves the same.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice <paramref name="startSeconds"/> into the clip (0 except after a seek, a change of looping or a change of output).</summary>
    void Play(int voice, AudioClip clip, bool loop, float gain, float pitch, double startSeconds);

    void SetGain(int voice, float gain);

    void SetPitch(int voice, float pitch);

    /// <summary>Holds a voice where it is (the source was paused, or the application went to the background).</summary>
    void Pause(int voice);

    /// <summary>Continues a paused voice from where it was held.</summary>
    void Resume(int voice);

    /// <summary>Ends a voice for good; the output may free what it held for it.</summary>
    void Stop(int voice);
}
