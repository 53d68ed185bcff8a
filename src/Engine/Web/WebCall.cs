namespace Mibo.Engine.Web;

/// <summary>One request as a web client sends it: the address is already checked against the settings.</summary>
/// <param name="Server">The server's name in the settings.</param>
/// <param name="Path">The path and query as the caller gave them, relative to the server's base address.</param>
/// <param name="Frame">The frame it was sent in (the scripted fake answers on the frame clock).</param>
/// <param name="GameTime">The game time it was sent at.</param>
public sealed record WebCall(
    WebMethod Method,
    string Server,
    string Path,
    Uri Address,
    float TimeoutSeconds,
    int MaxBodyBytes,
    int MaxRedirects,
    string UserAgent,
    long Frame,
    double GameTime);
