using Mibo.Engine.Core;

namespace Mibo.Engine.Animation;

/// <summary>
/// A state machine's parameters on an object: named flags a scene's behaviours set and its states read.
/// So far only the flags; the states and the clips they play come with the interface toolkit.
/// </summary>
public class Animator : Component
{
    private readonly Dictionary<string, bool> flags = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => flags[name] = value;

    /// <summary>The flag's value; a flag never set is false.</summary>
    public bool GetBool(string name) => flags.GetValueOrDefault(name);
}
