namespace Mibo.Engine.Skeletal;

/// <summary>A named set of attachments, by slot and attachment name.</summary>
public sealed class Skin(string name)
{
    private readonly Dictionary<(int Slot, string Name), Attachment> attachments = [];
    private readonly List<(int Slot, Attachment Attachment)> ordered = [];

    public string Name { get; } = name;

    /// <summary>Every attachment of the skin in the order the file lists them.</summary>
    public IReadOnlyList<(int Slot, Attachment Attachment)> Attachments => ordered;

    public void Add(int slotIndex, Attachment attachment)
    {
        if (attachments.TryAdd((slotIndex, attachment.Name), attachment))
        {
            ordered.Add((slotIndex, attachment));
        }
        else
        {
            attachments[(slotIndex, attachment.Name)] = attachment;
            ordered[ordered.FindIndex(e => e.Slot == slotIndex && e.Attachment.Name == attachment.Name)] = (slotIndex, attachment);
        }
    }

    public Attachment? Get(int slotIndex, string name) => attachments.GetValueOrDefault((slotIndex, name));

    public override string ToString() => Name;
}
