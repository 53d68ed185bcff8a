using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The excavator: the biggest engine of the site, six slow and deep cylinders at 10 chugs a second, with a
/// darker breath. It only starts, idles and stops: the excavator does not drive about.
/// </summary>
internal static class Excavator
{
    private static readonly Diesel Engine = new()
    {
        IdleInterval = 0.1,
        IdleFundamental = 58,
        Cylinders = [(1.0, 58), (0.82, 56), (0.92, 60), (0.76, 57), (0.96, 59), (0.8, 55)],
        CrankPitch = 140,
        CrankFundamental = 48,
        CatchFundamental = 52,
        RevFundamental = 70,
        StopFundamental = 42,
        PuffSmoothing = 0.9,
        Seeds = (61, 67, 71, 73, 79),
    };

    public static Track StartEngine() => Engine.StartEngine();

    public static Track IdleLoop() => Engine.IdleLoop();

    public static Track StopEngine() => Engine.StopEngine();
}
