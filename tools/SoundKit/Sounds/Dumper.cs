using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The dumper: a small, busy engine, higher and quicker than the loader's at 15 chugs a second, with a brighter
/// puff; it drives in and out, so it has the whole set of a machine that moves.
/// </summary>
internal static class Dumper
{
    private static readonly Diesel Engine = new()
    {
        IdleInterval = 0.066,
        IdleFundamental = 88,
        Cylinders = [(1.0, 88), (0.8, 85), (0.93, 91), (0.74, 86)],
        CrankPitch = 205,
        CrankFundamental = 70,
        CatchFundamental = 78,
        RevFundamental = 102,
        StopFundamental = 64,
        PuffSmoothing = 0.8,
        Seeds = (83, 89, 97, 101, 103),
    };

    public static Track StartEngine() => Engine.StartEngine();

    public static Track IdleLoop() => Engine.IdleLoop();

    public static Track StopEngine() => Engine.StopEngine();

    public static Track StartMove() => Engine.StartMove();

    public static Track StopMove() => Engine.StopMove();
}
