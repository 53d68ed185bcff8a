namespace Mibo.Engine.Core;

/// <summary>
/// The components that take one frame hook, in the order they were switched on. Removal leaves a hole that
/// is closed at the end of the frame, so a walk is never disturbed by components coming or going.
/// </summary>
internal sealed class HookList(HookKind kind)
{
    private readonly List<Component?> items = [];
    private int holes;

    public int Count => items.Count;

    public Component? this[int index] => items[index];

    public void Add(Component c)
    {
        var k = (int)kind;
        if (c.Slots[k] >= 0)
        {
            return;
        }

        c.Slots[k] = items.Count;
        items.Add(c);
    }

    public void Remove(Component c)
    {
        var k = (int)kind;
        var slot = c.Slots[k];
        if (slot < 0)
        {
            return;
        }

        items[slot] = null;
        c.Slots[k] = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        var k = (int)kind;
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var c = items[read];
            if (c is null)
            {
                continue;
            }

            c.Slots[k] = write;
            items[write++] = c;
        }

        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}
