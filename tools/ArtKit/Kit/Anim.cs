/*
 * Collects the keys of one animation as plain data through chained calls, each of which returns
 * the same object. Bone and slot methods turn their tuples into Key records and append a Track;
 * events go into a list of their own. Names, key times and key order are stored as given, without
 * a check, so callers must write keys in time order and spell bones and slots as the rig does.
 */
namespace Mibo.Tools.ArtKit.Kit;

/// <summary>An animation being authored: keyed bones and slots, events, and its length of one pass.</summary>
internal sealed class Anim(string name, float duration)
{
    public string Name { get; } = name;

    public float Duration { get; } = duration;

    public List<Track> Bones { get; } = [];

    public List<Track> Slots { get; } = [];

    public List<EventKey> Events { get; } = [];

    public Anim Rotate(string bone, string curve, params (float T, float Angle)[] keys) =>
        AddBone(bone, "rotate", keys.Select(k => new Key(k.T, [k.Angle], null, curve)));

    /// <summary>
    /// Without a curve name the keys ease in and out; a string before the keys picks the other
    /// overload.
    /// </summary>
    public Anim Rotate(string bone, params (float T, float Angle)[] keys) => Rotate(bone, "easeInOut", keys);

    public Anim Translate(string bone, string curve, params (float T, float X, float Y)[] keys) =>
        AddBone(bone, "translate", keys.Select(k => new Key(k.T, [k.X, k.Y], null, curve)));

    public Anim Translate(string bone, params (float T, float X, float Y)[] keys) => Translate(bone, "easeInOut", keys);

    public Anim Scale(string bone, params (float T, float X, float Y)[] keys) => Scale(bone, "easeInOut", keys);

    public Anim Scale(string bone, string curve, params (float T, float X, float Y)[] keys) =>
        AddBone(bone, "scale", keys.Select(k => new Key(k.T, [k.X, k.Y], null, curve)));

    public Anim Color(string slot, string curve, params (float T, string Colour)[] keys) =>
        AddSlot(slot, "color", keys.Select(k => new Key(k.T, [], k.Colour, curve)));

    /// <summary>
    /// Names cannot be blended, so the keys are stepped; a null name, which empties the slot, is
    /// stored as an empty string.
    /// </summary>
    public Anim Attachment(string slot, params (float T, string? Name)[] keys) =>
        AddSlot(slot, "attachment", keys.Select(k => new Key(k.T, [], k.Name ?? string.Empty, "stepped")));

    public Anim Event(float time, string name, int value = 0)
    {
        Events.Add(new EventKey(time, name, value));
        return this;
    }

    /// <summary>A full turn of a wheel each <paramref name="period"/> seconds, as many as fit the pass (negative turns clockwise).</summary>
    public Anim Spin(string bone, float turnsPerPass)
    {
        var keys = new List<(float, float)>();
        const int steps = 4;
        for (var i = 0; i <= steps; i++)
        {
            // One turn per pass gives 0, -90, -180, -270 and -360 at the quarters of the pass. A
            // whole number of turns ends in the starting position, so a loop shows no jump.
            keys.Add((Duration * i / steps, -360f * turnsPerPass * i / steps));
        }

        return Rotate(bone, "linear", [.. keys]);
    }

    /// <summary>
    /// Appends a new track on every call and does not merge with an earlier one for the same bone
    /// and kind.
    /// </summary>
    private Anim AddBone(string bone, string kind, IEnumerable<Key> keys)
    {
        Bones.Add(new Track(bone, kind, [.. keys]));
        return this;
    }

    private Anim AddSlot(string slot, string kind, IEnumerable<Key> keys)
    {
        Slots.Add(new Track(slot, kind, [.. keys]));
        return this;
    }
}
