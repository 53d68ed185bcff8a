using System.Reflection;

namespace Mibo.Engine.Core;

/// <summary>
/// Reads and writes one per-object setting of a component. Its delegates are compiled on first use (two threads
/// may both compile one; either result serves): a scene sets a few of a type's fields, and compiling every one of
/// them up front kept the first frame waiting.
/// </summary>
public sealed class FieldAccessor
{
    private readonly FieldInfo info;
    private Func<object, object?>? get;
    private Action<object, object?>? set;

    internal FieldAccessor(FieldInfo field)
    {
        info = field;
        Name = field.Name;
        FieldType = field.FieldType;
    }

    public string Name { get; }

    public Type FieldType { get; }

    public Func<object, object?> Get => get ??= FieldTable.CompileGet(info);

    public Action<object, object?> Set => set ??= FieldTable.CompileSet(info);
}
