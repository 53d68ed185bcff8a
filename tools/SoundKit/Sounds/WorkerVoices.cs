using Mibo.SoundKit.Synthesis;
using V = Mibo.SoundKit.Synthesis.Voice.Vowel;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The workers' voices and the little noises of their work: calls, laughs and "oops", the phone's ring, bricks
/// tumbling, a tile's whoosh, the lid of a manhole, the camera's click. Each man has his own pitch.
/// </summary>
internal static class WorkerVoices
{
    private const double Mason = 150;
    private const double Foreman = 118;
    private const double Manager = 175;
    private const double Roofer = 160;
    private const double RooferUp = 190;
    private const double Manhole = 140;
    private const double Builder = 165;
    private const double Surveyor = 205;

    public static Track MasonToWork() => Finish(1.2, t =>
    {
        Voice.Say(t, 0.05, 0.22, Mason * 1.1, Mason * 1.3, V.O, V.O, 0.9);
        Voice.Say(t, 0.3, 0.35, Mason * 1.3, Mason, V.O, V.E, 0.9);
        Knocks(t, 0.75, 3, 0.12, 900, 0.5);
    });

    /// <summary>"Oops!" and the wall's bricks tumbling down.</summary>
    public static Track MasonOops() => Finish(1.6, t =>
    {
        Voice.Say(t, 0.02, 0.16, Mason * 1.5, Mason * 1.7, V.U, V.U, 0.9);
        Voice.Say(t, 0.2, 0.3, Mason * 1.8, Mason * 1.1, V.U, V.O, 0.9);
        Knocks(t, 0.55, 7, 0.09, 520, 0.55);
    });

    public static Track MasonCatch() => Finish(0.8, t =>
    {
        Knocks(t, 0.02, 1, 0.1, 1100, 0.6);
        Voice.Say(t, 0.12, 0.4, Mason * 1.2, Mason * 1.45, V.A, V.A, 0.85);
    });

    /// <summary>The foreman's "hello?" into his phone, after two rings.</summary>
    public static Track ForemanPhone() => Finish(1.6, t =>
    {
        Ring(t, 0.02);
        Ring(t, 0.45);
        Voice.Say(t, 0.9, 0.16, Foreman, Foreman * 1.15, V.E, V.E, 0.9);
        Voice.Say(t, 1.08, 0.4, Foreman * 1.2, Foreman * 1.5, V.O, V.O, 0.9);
    });

    /// <summary>The site manager's quick "yes, yes!", with a ring before it.</summary>
    public static Track SiteManagerYes() => Finish(1.4, t =>
    {
        Ring(t, 0.02);
        Voice.Say(t, 0.5, 0.22, Manager * 1.2, Manager, V.E, V.I, 0.9);
        Voice.Say(t, 0.8, 0.3, Manager * 1.3, Manager * 0.95, V.E, V.I, 0.9);
    });

    /// <summary>"Hey-ho!" up to the roof.</summary>
    public static Track RooferCall() => Finish(1.1, t =>
    {
        Voice.Say(t, 0.05, 0.3, Roofer * 1.3, Roofer * 1.6, V.E, V.I, 1.0);
        Voice.Say(t, 0.4, 0.5, Roofer * 1.6, Roofer * 1.25, V.O, V.O, 1.0);
    });

    /// <summary>"Hup!" and the tile's whoosh up to the roof.</summary>
    public static Track RooferThrow() => Finish(1.3, t =>
    {
        Voice.Say(t, 0.5, 0.18, Roofer * 1.4, Roofer * 1.2, V.U, V.A, 0.9);
        new Noise(41).AddBand(t, 0.68, 0.45, 0.35, 1400, 900, new Envelope(0.1, 0.15), s => 1 + (2 * s));
    });

    /// <summary>The upper roofer's "whoa!" as he wobbles.</summary>
    public static Track UpperRooferWhoa() => Finish(1.0, t => Voice.Say(t, 0.05, 0.7, RooferUp * 1.2, RooferUp * 1.7, V.U, V.A, 1.0));

    /// <summary>"Wheee!" down the shaft and the lid's clang.</summary>
    public static Track ManholeDown() => Finish(1.3, t =>
    {
        Voice.Say(t, 0.05, 0.7, Manhole * 2.2, Manhole * 1.2, V.I, V.I, 0.9);
        Instruments.Clank(t, 0.95, 420, 0.8);
    });

    /// <summary>"Peekaboo!" over the rim.</summary>
    public static Track ManholePeek() => Finish(1.3, t =>
    {
        Voice.Say(t, 0.2, 0.16, Manhole * 1.6, Manhole * 1.7, V.I, V.I, 0.9);
        Voice.Say(t, 0.38, 0.14, Manhole * 1.5, Manhole * 1.5, V.A, V.A, 0.9);
        Voice.Say(t, 0.55, 0.45, Manhole * 1.8, Manhole * 2.1, V.U, V.U, 0.95);
    });

    /// <summary>The surveyor's "okay!" and his camera's click.</summary>
    public static Track SurveyorOkay() => Finish(1.0, t =>
    {
        Voice.Say(t, 0.05, 0.18, Surveyor, Surveyor * 1.05, V.O, V.O, 0.9);
        Voice.Say(t, 0.25, 0.35, Surveyor * 1.25, Surveyor * 1.5, V.E, V.I, 0.9);
        Instruments.Knock(t, 0.75, 2400, 0.7);
        Instruments.Knock(t, 0.79, 1600, 0.5);
    });

    public static Track BuilderHi() => Finish(0.8, t => Voice.Say(t, 0.05, 0.45, Builder * 1.2, Builder * 1.5, V.A, V.I, 1.0));

    public static Track BuilderWave() => Finish(0.9, t =>
    {
        Voice.Say(t, 0.05, 0.2, Builder * 1.1, Builder * 1.3, V.E, V.E, 0.9);
        Voice.Say(t, 0.28, 0.4, Builder * 1.4, Builder * 1.2, V.I, V.I, 0.9);
    });

    public static Track BuilderHmm() => Finish(0.8, t => Voice.Say(t, 0.05, 0.6, Builder * 0.9, Builder * 1.15, V.M, V.M, 0.8));

    public static Track BuilderHup() => Finish(0.5, t => Voice.Say(t, 0.05, 0.2, Builder * 1.3, Builder * 1.1, V.U, V.A, 0.9));

    /// <summary>"Yay!" with two claps.</summary>
    public static Track Cheer() => Finish(1.2, t =>
    {
        Voice.Say(t, 0.05, 0.55, Builder * 1.5, Builder * 2.0, V.E, V.I, 1.0);
        Clap(t, 0.7);
        Clap(t, 0.95);
    });

    /// <summary>Footsteps on gravel, two a second, looped.</summary>
    public static Track Footsteps()
    {
        var track = new Track(1.0, looped: true);
        var noise = new Noise(53);
        noise.AddBand(track, 0.0, 0.12, 0.5, 700, 600, new Envelope(0.005, 0.04));
        noise.AddBand(track, 0.5, 0.12, 0.45, 650, 600, new Envelope(0.005, 0.04));
        track.Normalise(0.4);
        return track;
    }

    /// <summary>"Yeah!" as the radio starts, and claps on its beat.</summary>
    public static Track DanceTake() => Finish(2.0, t =>
    {
        Voice.Say(t, 0.05, 0.5, Builder * 1.3, Builder * 1.7, V.E, V.A, 1.0);
        for (var i = 0; i < 4; i++)
        {
            Clap(t, 0.7 + (i * 0.3));
        }
    });

    private static Track Finish(double seconds, Action<Track> say)
    {
        var track = new Track(seconds, looped: false);
        say(track);
        track.Finish(0.75, 0.08);
        return track;
    }

    private static void Knocks(Track t, double start, int count, double gap, double hz, double level)
    {
        for (var i = 0; i < count; i++)
        {
            Instruments.Knock(t, start + (i * gap), hz * (1 - (0.06 * (i % 3))), level * (1 - (0.08 * i)));
        }
    }

    /// <summary>A desk phone's ring: a quick warble of two high tones.</summary>
    private static void Ring(Track t, double start)
    {
        for (var i = 0; i < 8; i++)
        {
            Partial.Add(t, start + (i * 0.04), i % 2 == 0 ? 1400 : 1750, 0.25, Envelope.Held(0.003, 0.035, 0.01));
        }
    }

    private static void Clap(Track t, double start) =>
        new Noise((uint)(start * 1000) + 61).AddBand(t, start, 0.08, 0.7, 1800, 1400, new Envelope(0.001, 0.02));
}
