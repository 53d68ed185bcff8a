using Mibo.Engine.Core;

namespace Mibo.Engine.Audio;

/// <summary>
/// The engine's sound room. It keeps every voice's clock in real (unscaled) time times the source's pitch, so a
/// time scale of 0 does not stop a sound but an application pause holds it; it ends voices whose clip has played
/// out, and tells the <see cref="Output"/> what to play. Clocks move at the start of each frame; gain and pitch
/// changes made during a frame reach the output at its end.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<Voice> voices = [];
    private IAudioOutput output = NullAudioOutput.Instance;
    private int lastVoiceId;
    private double clockSeen;
    private bool applicationPaused;
    private bool outputFailed;

    /// <summary>
    /// Teaches the runtime's resources to load clips (".wav"), mixers (".json") and the groups of a mixer by
    /// the mixer's path and the group's name ("Mixers/Main/Music"), so a scene or template can route a source.
    /// </summary>
    public AudioSystem(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var resources = runtime.Resources;
        resources.RegisterParallel<AudioClip>([".wav"], (name, file) => ClipFiles.Read(runtime, name, file), (name, file, fault) => ClipFiles.Failed(runtime, file, fault));
        resources.Register<AudioMixer>([".json"], MixerFiles.Load);
        resources.RegisterInside(path => MixerGroupOf(resources, path));
        clockSeen = runtime.Time.UnscaledTime;
    }

    /// <summary>The host's sound device. Changing it moves the voices that are playing to the new output.</summary>
    public IAudioOutput Output
    {
        get => output;
        set
        {
            var next = value ?? NullAudioOutput.Instance;
            if (ReferenceEquals(next, output))
            {
                return;
            }

            foreach (var v in voices)
            {
                Send(o => o.Stop(v.Id));
            }

            output = next;
            foreach (var v in voices)
            {
                SendPlay(v);
            }
        }
    }

    /// <summary>The system of a runtime, or none when it was set up without sound.</summary>
    public static AudioSystem? Of(Runtime runtime) => runtime.GetSystem<AudioSystem>();

    // "Mixers/Main/Music": the group "Music" of the mixer "Mixers/Main".
    private static AudioMixerGroup? MixerGroupOf(Content.ResourceStore resources, string path)
    {
        var cut = path.LastIndexOf('/');
        return cut <= 0 ? null : resources.Load<AudioMixer>(path[..cut])?.FindGroup(path[(cut + 1)..]);
    }

    internal Voice Start(AudioSource source, AudioClip clip, bool loop, float volumeScale, double position)
    {
        var voice = new Voice(++lastVoiceId, source, clip, loop, volumeScale, position);
        voices.Add(voice);
        SendPlay(voice);
        return voice;
    }

    internal void Stop(Voice voice)
    {
        if (voices.Remove(voice))
        {
            Send(o => o.Stop(voice.Id));
        }
    }

    internal void SetPaused(Voice voice, bool paused)
    {
        if (voice.Paused == paused)
        {
            return;
        }

        voice.Paused = paused;
        if (!applicationPaused)
        {
            Send(paused ? o => o.Pause(voice.Id) : o => o.Resume(voice.Id));
        }
    }

    /// <summary>Called by the sources' pause hook: holds every voice and, on return, leaves the time away uncounted.</summary>
    internal void ApplicationPaused(bool paused)
    {
        if (applicationPaused == paused)
        {
            return;
        }

        applicationPaused = paused;
        foreach (var v in voices.Where(v => !v.Paused))
        {
            Send(paused ? o => o.Pause(v.Id) : o => o.Resume(v.Id));
        }

        if (!paused)
        {
            clockSeen = Runtime.Time.RealtimeSinceStartup;
        }
    }

    protected internal override void OnFrameStart()
    {
        var now = Runtime.Time.UnscaledTime;
        var elapsed = Math.Max(0, now - clockSeen);
        clockSeen = now;
        if (applicationPaused || Runtime.IsPaused)
        {
            return;
        }

        // A source switched off without its disable hook (built and destroyed unseen) must not sound on.
        if (voices.Exists(v => !v.Source.IsActiveAndEnabled))
        {
            foreach (var source in voices.Select(v => v.Source).Where(s => !s.IsActiveAndEnabled).Distinct().ToList())
            {
                source.StopAll();
            }
        }

        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.Advance(elapsed))
            {
                // The output plays the tail out by its own clock and frees the voice itself.
                voices.RemoveAt(i);
                v.Source.Forget(v);
            }
        }
    }

    protected internal override void OnEndOfFrame()
    {
        foreach (var v in voices)
        {
            var gain = v.Gain;
            if (gain != v.SentGain)
            {
                v.SentGain = gain;
                Send(o => o.SetGain(v.Id, gain));
            }

            var pitch = v.Source.Pitch;
            if (pitch != v.SentPitch)
            {
                v.SentPitch = pitch;
                Send(o => o.SetPitch(v.Id, pitch));
            }
        }
    }

    private void SendPlay(Voice v)
    {
        v.SentGain = v.Gain;
        v.SentPitch = v.Source.Pitch;
        Send(o => o.Play(v.Id, v.Clip, v.Loop, v.SentGain, v.SentPitch, v.Position));
        if (v.Paused || applicationPaused)
        {
            Send(o => o.Pause(v.Id));
        }
    }

    private void Send(Action<IAudioOutput> call)
    {
        try
        {
            call(output);
        }
        catch (Exception ex)
        {
            // A broken sound device must not stop the game; the clocks run on without it.
            if (!outputFailed)
            {
                outputFailed = true;
                Runtime.Log.Error($"Audio: the output {output.GetType().Name} failed: {ex.Message}");
            }
        }
    }
}
