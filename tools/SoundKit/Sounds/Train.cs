using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The trains. The test train is a diesel locomotive, deep and steady, that sounds its two-note horn when its
/// engine has caught, rings its bell as it pulls away, goes "di-dum" over the rail joints and squeals and hisses
/// as it brakes. The background train is heard passing: its rumble and the joints swell and fade, and its horn
/// drops in pitch as it goes by.
/// </summary>
internal static class Train
{
    private const double JointHz = 980;

    // A falling minor third, the call of a locomotive.
    private static readonly double[] HornChord = [311, 370];

    private static readonly Diesel Engine = new()
    {
        IdleInterval = 0.09,
        IdleFundamental = 62,
        Cylinders = [(1.0, 62), (0.85, 60), (0.94, 63), (0.8, 61)],
        IdleChugs = 16,
        CrankPitch = 150,
        CrankFundamental = 50,
        CatchFundamental = 55,
        RevFundamental = 74,
        StopFundamental = 46,
        PuffSmoothing = 0.88,
        Seeds = (271, 277, 281, 283, 293),
    };

    public static Track StartEngine()
    {
        var track = Engine.StartEngine();
        Instruments.Horn(track, 1.45, 0.5, HornChord, 0.45);
        track.Finish(0.75, 0.3);
        return track;
    }

    public static Track IdleLoop() => Engine.IdleLoop();

    public static Track StopEngine() => Engine.StopEngine();

    /// <summary>The bell rings three times as the engine pulls away over the first joints.</summary>
    public static Track StartMove()
    {
        var track = Engine.StartMove();
        var noise = new Noise(307);
        foreach (var at in new[] { 0.05, 0.42, 0.79 })
        {
            Instruments.Bell(track, at, 1020, 0.3);
        }

        Rails.Joints(track, noise, 0.4, track.Seconds, JointHz, t => (0.55 - (0.2 * Instruments.Rise(t, 0.9)), 0.3 * (1 - Instruments.Rise(t - 1.1, 1.1))));
        track.Finish(0.72);
        return track;
    }

    public static Track StopMove()
    {
        var track = Engine.StopMove();
        var noise = new Noise(311);
        Rails.Squeal(track, noise, 0.02, 0.8, 1900, 0.16);
        Rails.Joints(track, noise, 0, 0.9, JointHz, t => (0.35 + (0.3 * Instruments.Rise(t, 0.8)), 0.3 * (1 - Instruments.Rise(t, 0.9))));
        Rails.AirRelease(track, noise, 0.85, 0.8, 0.16);
        track.Finish(0.72);
        return track;
    }

    /// <summary>Three seconds of a train going by behind the hill: it comes, it is loudest in the middle, it goes.</summary>
    public static Track PassBy()
    {
        const double length = 2.9;
        const double middle = length / 2;
        var track = new Track(length, looped: false);
        var noise = new Noise(313);
        double Near(double t) => 1 - Instruments.Rise(Math.Abs(t - middle), middle);

        noise.AddBand(track, 0, length, 0.4, 85, 90, Envelope.Held(0.05, length, 0.05), Near);
        noise.AddBand(track, 0, length, 0.12, 420, 300, Envelope.Held(0.05, length, 0.05), t => Near(t) * Near(t));
        Rails.Joints(track, noise, 0.1, length, JointHz * 0.9, t => (0.24, 0.22 * Near(t + 0.1)));

        // The horn as it passes: a little sharp while it comes, a little flat as it goes.
        const double hornFrom = 0.9;
        Instruments.Horn(track, hornFrom, 1.0, HornChord, 0.5, t => 1.04 - (0.08 * Instruments.Rise(t - (middle - hornFrom - 0.2), 0.4)), 1.04);
        track.Finish(0.62, 0.3);
        return track;
    }
}
