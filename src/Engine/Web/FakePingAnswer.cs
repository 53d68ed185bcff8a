namespace Mibo.Engine.Web;

/// <summary>How the <see cref="FakeWebClient"/> answers a ping of a host: a round-trip time (none: no
/// answer), after a delay in frames and game seconds like <see cref="FakeAnswer"/>, or never.</summary>
public sealed record FakePingAnswer(long? RoundTripMilliseconds, int Frames = 1, double Seconds = 0, bool Never = false)
{
    public static FakePingAnswer Reachable(long roundTripMilliseconds) => new(roundTripMilliseconds);

    public static FakePingAnswer Unreachable { get; } = new((long?)null);

    public static FakePingAnswer Silent { get; } = new(null, Never: true);
}
