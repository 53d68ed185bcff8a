using Mibo.Engine.Core;

namespace Mibo.Engine.SceneManagement;

/// <summary>
/// A scene loading in the background. It reads the file at the end of the frame it was asked for
/// (<see cref="Progress"/> 0.9), then waits until <see cref="AllowSceneActivation"/> is set and swaps the
/// scene in at the end of a frame, after which <see cref="IsDone"/> is true. A scene that cannot be loaded
/// is done at once, with <see cref="Error"/> set and the current scene kept.
/// </summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public float Progress { get; internal set; }

    public string? Error { get; internal set; }

    /// <summary>Unused by the engine: background work here is one step per frame.</summary>
    public int Priority { get; set; }

    internal ParsedScene? Parsed { get; set; }

    internal long RequestedFrame { get; set; }
}
