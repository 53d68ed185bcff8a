/*
 * Stands in for a sound device in the audio tests: each call is added to Calls as a line of text,
 * and Voices keeps the last state set for each voice. Nothing is played and no time passes here. A
 * voice leaves Voices only through Stop, so a clip that plays out without that call stays listed.
 */
using System.Globalization;
using Mibo.Engine.Audio;

namespace Mibo.Engine.Tests.Audio;

/// <summary>An audio output that writes down what it is told and which voices it is holding.</summary>
internal sealed class RecordingOutput : IAudioOutput
{
    public List<string> Calls { get; } = [];

    /// <summary>Voices started and not yet stopped, with the gain, pitch and pause state last set.</summary>
    public Dictionary<int, (AudioClip Clip, bool Loop, float Gain, float Pitch, bool Paused)> Voices { get; } = [];

    public void Play(int voice, AudioClip clip, bool loop, float gain, float pitch, double startSeconds)
    {
        // Gain is written to four decimals, pitch to two and the start to three, without trailing
        // zeros; expected strings must be written the same way.
        Calls.Add(Invariant($"Play {voice} {clip.Name} loop={loop} gain={gain:0.####} pitch={pitch:0.##} at={startSeconds:0.###}"));
        Voices[voice] = (clip, loop, gain, pitch, false);
    }

    public void SetGain(int voice, float gain)
    {
        Calls.Add(Invariant($"SetGain {voice} {gain:0.####}"));
        // Reading the old entry throws KeyNotFoundException for a voice that isn't held; SetPitch,
        // Pause and Resume do the same, while Stop accepts an unknown voice.
        Voices[voice] = Voices[voice] with { Gain = gain };
    }

    public void SetPitch(int voice, float pitch)
    {
        Calls.Add(Invariant($"SetPitch {voice} {pitch:0.##}"));
        Voices[voice] = Voices[voice] with { Pitch = pitch };
    }

    public void Pause(int voice)
    {
        Calls.Add($"Pause {voice}");
        Voices[voice] = Voices[voice] with { Paused = true };
    }

    public void Resume(int voice)
    {
        Calls.Add($"Resume {voice}");
        Voices[voice] = Voices[voice] with { Paused = false };
    }

    public void Stop(int voice)
    {
        Calls.Add($"Stop {voice}");
        Voices.Remove(voice);
    }

    public List<string> TakeCalls()
    {
        // Copied first, because clearing empties the very list that Calls returns.
        var calls = Calls.ToList();
        Calls.Clear();
        return calls;
    }

    /// <summary>
    /// Keeps the decimal point whatever the machine's culture; otherwise 0.5 could be written as
    /// "0,5" and the comparisons would fail.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
