using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Serialization;

/// <summary>Logs what a build had to leave out, each line opened with the file it is about.</summary>
internal sealed class BuildReport(Logger log, string subject)
{
    /// <summary>"Scene \"Main\"" or "Template \"Prefabs/Crane\"".</summary>
    public string Subject { get; } = subject;

    public void Error(string message) => log.Error($"{Subject}: {message}");

    public void Warning(string message) => log.Warning($"{Subject}: {message}");
}
