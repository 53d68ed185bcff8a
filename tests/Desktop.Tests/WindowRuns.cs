namespace Mibo.Desktop.Tests;

/// <summary>
/// Window runs that must not share the machine with each other: a run that ends after a count of frames sees
/// less of the figures' real-time start-up when a long scripted run slows every frame beside it.
/// </summary>
internal static class WindowRuns
{
    public const string FrameCounted = "window runs that count frames";
}
