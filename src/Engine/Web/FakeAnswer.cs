using System.Collections.Immutable;
using System.Text;

namespace Mibo.Engine.Web;

/// <summary>
/// How the <see cref="FakeWebClient"/> answers a path: a status and body, or a transfer error, after a delay
/// of <see cref="Frames"/> frames and <see cref="Seconds"/> game seconds counted from the frame it was sent
/// in (both must have passed), or never.
/// </summary>
public sealed record FakeAnswer
{
    public int Status { get; init; } = 200;

    public byte[] Body { get; init; } = [];

    public ImmutableDictionary<string, string> Headers { get; init; } = WebResult.NoHeaders;

    /// <summary>A transfer error ("Connection refused"); the answer then has no status.</summary>
    public string Error { get; init; } = string.Empty;

    public int Frames { get; init; } = 1;

    public double Seconds { get; init; }

    /// <summary>The server takes the request and never answers (for time-outs).</summary>
    public bool Never { get; init; }

    public static FakeAnswer Text(int status, string body) => new() { Status = status, Body = Encoding.UTF8.GetBytes(body) };

    public static FakeAnswer Data(int status, byte[] body) => new() { Status = status, Body = body };

    public static FakeAnswer Failure(string error) => new() { Status = 0, Error = error };

    public static FakeAnswer Silent { get; } = new() { Never = true };

    public FakeAnswer AfterFrames(int frames) => this with { Frames = Math.Max(0, frames) };

    public FakeAnswer AfterSeconds(double seconds) => this with { Seconds = Math.Max(0, seconds) };

    internal WebResult ToResult() => Error.Length > 0 ? WebResult.Failed(Error) : new WebResult(Status, Body, Headers, string.Empty);
}
