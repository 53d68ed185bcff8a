using Mibo.Engine.Core;

namespace Mibo.Engine.SceneManagement;

/// <summary>Reads scene files and builds their objects.</summary>
public interface ISceneFormat
{
    /// <summary>Parses a scene file; throws <see cref="SceneFileException"/> saying what is wrong and where.</summary>
    ParsedScene Parse(string text, string sourceName);

    /// <summary>Builds the scene's objects as roots of the runtime's scene. Creation hooks are held back by the caller.</summary>
    void Build(ParsedScene scene, Runtime runtime);
}

/// <summary>A scene file read into memory, ready to be built (any number of times).</summary>
public abstract class ParsedScene
{
    public abstract string Name { get; }

    /// <summary>
    /// The texts the scene's own objects set on component fields of this name, in file order, so a system can
    /// start reading what the scene will ask for before it is built (templates it uses are not looked into).
    /// </summary>
    public virtual IEnumerable<string> TextSettings(string field) => [];
}

/// <summary>A scene or template file that cannot be used, with the reason.</summary>
public sealed class SceneFileException(string message) : Exception(message);
