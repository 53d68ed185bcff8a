namespace Mibo.Engine.Web;

/// <summary>One ping as a web client sends it.</summary>
/// <param name="HostName">The host's name in the settings.</param>
/// <param name="Host">The host name or address from the settings.</param>
/// <param name="Frame">The frame it was sent in (the scripted fake answers on the frame clock).</param>
/// <param name="GameTime">The game time it was sent at.</param>
public sealed record PingCall(string HostName, string Host, TimeSpan Timeout, long Frame, double GameTime);
