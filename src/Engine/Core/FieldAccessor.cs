using System.Reflection;

namespace Mibo.Engine.Core;

/// <summary>
/// Reads and writes one per-object setting of a component through the field itself. Settings are written once
/// per object as a scene loads and read when an object is copied, so nothing is compiled for them: compiling a
/// delegate per field kept the first frame waiting for the compiler, hundreds of times over.
/// </summary>
public sealed class FieldAccessor
{
    private readonly FieldInfo info;

    internal FieldAccessor(FieldInfo field)
    {
        info = field;
        Name = field.Name;
        FieldType = field.FieldType;
        Get = info.GetValue;
        Set = info.SetValue;
    }

    public string Name { get; }

    public Type FieldType { get; }

    public Func<object, object?> Get { get; }

    /// <summary>Writes the value; none (null) gives a value-type field its default.</summary>
    public Action<object, object?> Set { get; }
}
