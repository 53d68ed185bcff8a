namespace Mibo.Engine.Skeletal;

/// <summary>
/// Several shapes shown together as one attachment (a patterned shirt, an eye with its pupil), drawn in the
/// order listed. The parts are placed in the group's space, which the group's offset puts on the bone.
/// </summary>
public sealed class GroupAttachment(string name, IReadOnlyList<ShapeAttachment> parts) : Attachment(name)
{
    /// <summary>The parts, already placed in the bone's space.</summary>
    public IReadOnlyList<ShapeAttachment> Parts { get; } = parts;

    /// <summary>
    /// The parts as a plain array, for the draw loop that walks them every frame: indexing an array through the
    /// read-only list costs an interface call a part.
    /// </summary>
    internal ShapeAttachment[] PartArray { get; } = [.. parts];
}
