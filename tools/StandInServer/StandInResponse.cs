using System.Text;

namespace Mibo.Tools.StandIn;

/// <summary>An answer of the stand-in server. Without a length the body is sent and the connection closed.</summary>
public sealed record StandInResponse(int Status, string ContentType, byte[] Body, bool SendLength = true)
{
    /// <summary>More header lines ("Location" of a redirect).</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    public static StandInResponse Redirect(int status, string location) =>
        Empty(status) with { Headers = new Dictionary<string, string> { ["Location"] = location } };

    public static StandInResponse Json(string json) => Text(200, "application/json; charset=utf-8", json);

    public static StandInResponse Text(int status, string contentType, string body) =>
        new(status, contentType, Encoding.UTF8.GetBytes(body));

    public static StandInResponse Empty(int status) => new(status, "text/plain; charset=utf-8", []);
}
