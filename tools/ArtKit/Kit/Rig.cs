/*
 * Collects the parts of a skeleton in lists through chained calls, then turns them into indented
 * JSON text on request. Nothing is checked or written while parts are being added: names of
 * parents, bones and slots are stored as given, and ToJson reads the lists as they stand when it
 * is called. Its private writers each fill one section of the same Utf8JsonWriter, so they must
 * run in sequence and close what they open. Numbers with a fraction go through one formatter,
 * which together with insertion order and fixed line endings keeps the text repeatable.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Mibo.Tools.ArtKit.Kit;

/// <summary>
/// A skeleton being authored: bones, slots, skins of attachments, events, animations and mixes, written in
/// the engine's skeleton format. The output depends only on what was added and in which order, so the same
/// program writes the same bytes every run.
/// </summary>
internal sealed class Rig(string name)
{
    private readonly List<(string Name, string? Parent, float X, float Y, float Rotation, float Length)> bones = [];
    private readonly List<(string Name, string Bone, string? Colour, string? Attachment)> slots = [];
    /// <summary>
    /// Each skin tuple holds a reference to its attachment list, so adding through a copy of the
    /// tuple still reaches the stored skin.
    /// </summary>
    private readonly List<(string Name, List<(string Slot, string Name, Shape Shape)> Attachments)> skins = [];
    private readonly List<(string Name, int Int)> events = [];
    private readonly List<Anim> animations = [];
    private readonly List<(string From, string To, float Duration)> mixes = [];

    public string Name { get; } = name;

    public float DefaultMix { get; set; }

    /// <summary>
    /// Evaluated lazily over the live list: each enumeration shows the animations present at that
    /// time, and adding one while enumerating throws.
    /// </summary>
    public IEnumerable<string> AnimationNames => animations.Select(a => a.Name);

    public IEnumerable<string> SkinNames => skins.Select(s => s.Name);

    /// <summary>
    /// Bones are written in the order of these calls. A null parent leaves the "parent" member out
    /// of the JSON, and a parent name is not looked up here, so a misspelt one goes through
    /// unnoticed.
    /// </summary>
    public Rig Bone(string bone, string? parent, float x, float y, float rotation = 0, float length = 0)
    {
        bones.Add((bone, parent, x, y, rotation, length));
        return this;
    }

    public Rig Slot(string slot, string bone, string? attachment, string? colour = null)
    {
        // The tuple keeps colour before attachment, the reverse of the parameter order; both are
        // nullable strings, so the compiler would not notice a swap.
        slots.Add((slot, bone, colour, attachment));
        return this;
    }

    /// <summary>Adds an attachment to a skin (made on first use; the first skin made is the default skin).</summary>
    public Rig Attach(string skin, string slot, string attachment, Shape shape)
    {
        var s = skins.FirstOrDefault(k => k.Name == skin);
        // FirstOrDefault on a list of tuples gives a default tuple, not null, when nothing
        // matches, so a null Name is the sign that the skin does not exist yet.
        if (s.Name is null)
        {
            s = (skin, []);
            skins.Add(s);
        }

        s.Attachments.Add((slot, attachment, shape));
        return this;
    }

    public Rig Event(string eventName, int value = 0)
    {
        events.Add((eventName, value));
        return this;
    }

    /// <summary>
    /// The animation is registered at once and the same object is returned, so tracks and events
    /// the caller adds to it afterwards still appear in the output, provided they are added before
    /// ToJson runs.
    /// </summary>
    public Anim Animation(string animation, float duration)
    {
        var a = new Anim(animation, duration);
        animations.Add(a);
        return a;
    }

    public Rig Mix(string from, string to, float duration)
    {
        mixes.Add((from, to, duration));
        return this;
    }

    public string ToJson()
    {
        var stream = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the stream is read below;
        // reading inside this block could give cut-off JSON.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("name", Name);
            WriteBones(w);
            WriteSlots(w);
            WriteSkins(w);
            w.WriteStartObject("events");
            foreach (var (n, i) in events)
            {
                w.WriteStartObject(n);
                w.WriteNumber("int", i);
                w.WriteEndObject();
            }

            w.WriteEndObject();
            WriteAnimations(w);
            w.WriteStartObject("mix");
            Num(w, "default", DefaultMix);
            w.WriteStartArray("pairs");
            foreach (var (from, to, d) in mixes)
            {
                w.WriteStartObject();
                w.WriteString("from", from);
                w.WriteString("to", to);
                Num(w, "duration", d);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }

        // Indented output may use the platform's line ending, so CRLF is turned into LF to give
        // the same bytes on Windows and elsewhere. The text ends with one newline.
        return Encoding.UTF8.GetString(stream.ToArray()).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
    }

    private void WriteBones(Utf8JsonWriter w)
    {
        w.WriteStartArray("bones");
        foreach (var b in bones)
        {
            w.WriteStartObject();
            w.WriteString("name", b.Name);
            if (b.Parent is not null)
            {
                w.WriteString("parent", b.Parent);
            }

            Num(w, "x", b.X);
            Num(w, "y", b.Y);
            Num(w, "rotation", b.Rotation);
            Num(w, "length", b.Length);
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    private void WriteSlots(Utf8JsonWriter w)
    {
        w.WriteStartArray("slots");
        foreach (var s in slots)
        {
            w.WriteStartObject();
            w.WriteString("name", s.Name);
            w.WriteString("bone", s.Bone);
            if (s.Colour is not null)
            {
                w.WriteString("color", s.Colour);
            }

            if (s.Attachment is not null)
            {
                w.WriteString("attachment", s.Attachment);
            }

            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    private void WriteSkins(Utf8JsonWriter w)
    {
        w.WriteStartArray("skins");
        foreach (var (skinName, attachments) in skins)
        {
            w.WriteStartObject();
            w.WriteString("name", skinName);
            w.WriteStartObject("attachments");
            // Attachments of one slot may have been added with others in between. Grouping gathers
            // them under a single slot member, where writing them in plain order would repeat the
            // slot's name. GroupBy keeps slots in order of first appearance and attachments in
            // order of adding.
            foreach (var slotGroup in attachments.GroupBy(a => a.Slot))
            {
                w.WriteStartObject(slotGroup.Key);
                foreach (var a in slotGroup)
                {
                    w.WritePropertyName(a.Name);
                    WriteShape(w, a.Shape);
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// Writes only the members that carry information, and calls itself for the parts of a group,
    /// so groups can nest. Zero geometry is left out, and a reader has to take a missing number as
    /// zero.
    /// </summary>
    private static void WriteShape(Utf8JsonWriter w, Shape s)
    {
        w.WriteStartObject();
        w.WriteString("type", s.Type);
        Opt(w, "x", s.X);
        Opt(w, "y", s.Y);
        Opt(w, "rotation", s.Rotation);
        Opt(w, "width", s.Width);
        Opt(w, "height", s.Height);
        Opt(w, "corner", s.Corner);
        Opt(w, "radius", s.Radius);
        if (s.Points is { } pts)
        {
            w.WriteStartArray("points");
            foreach (var p in pts)
            {
                w.WriteRawValue(Format(p));
            }

            w.WriteEndArray();
        }

        if (s.Fill is not null)
        {
            w.WriteString("fill", s.Fill);
        }

        if (s.Outline is not null)
        {
            w.WriteString("outline", s.Outline);
            // A width of zero or less counts as not set and becomes 0.05. The width is written
            // only beside an outline colour, so setting it on a shape without an outline has no
            // effect.
            Num(w, "outlineWidth", s.OutlineWidth > 0 ? s.OutlineWidth : 0.05f);
        }

        if (s.Parts is { } parts)
        {
            w.WriteStartArray("parts");
            foreach (var p in parts)
            {
                WriteShape(w, p);
            }

            w.WriteEndArray();
        }

        w.WriteEndObject();
    }

    private void WriteAnimations(Utf8JsonWriter w)
    {
        w.WriteStartArray("animations");
        foreach (var a in animations)
        {
            w.WriteStartObject();
            w.WriteString("name", a.Name);
            Num(w, "duration", a.Duration);
            WriteTracks(w, "bones", a.Bones);
            WriteTracks(w, "slots", a.Slots);
            if (a.Events.Count > 0)
            {
                w.WriteStartArray("events");
                // Events may be added in any order; they are sorted by time here, and the sort is
                // stable, so events at the same time keep the order in which they were added.
                foreach (var e in a.Events.OrderBy(e => e.Time))
                {
                    w.WriteStartObject();
                    Num(w, "time", e.Time);
                    w.WriteString("name", e.Name);
                    w.WriteNumber("int", e.Int);
                    w.WriteEndObject();
                }

                w.WriteEndArray();
            }

            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// Writes tracks as target, then kind, then keys. Each track opens an array named after its
    /// kind, so a target needs at most one track per kind for the member names to stay unique. Keys
    /// are written in their stored order, without sorting, and an empty track list writes no member
    /// at all.
    /// </summary>
    private static void WriteTracks(Utf8JsonWriter w, string member, List<Track> tracks)
    {
        if (tracks.Count == 0)
        {
            return;
        }

        w.WriteStartObject(member);
        foreach (var target in tracks.GroupBy(t => t.Target))
        {
            w.WriteStartObject(target.Key);
            foreach (var t in target)
            {
                w.WriteStartArray(t.Kind);
                foreach (var k in t.Keys)
                {
                    w.WriteStartObject();
                    Num(w, "time", k.Time);
                    // The kind decides which part of a key is read: rotate needs one value,
                    // translate and scale need two, while color and attachment use the text. Too
                    // few values would throw an index error.
                    switch (t.Kind)
                    {
                        case "rotate":
                            Num(w, "angle", k.Values[0]);
                            break;
                        case "translate" or "scale":
                            Num(w, "x", k.Values[0]);
                            Num(w, "y", k.Values[1]);
                            break;
                        case "color":
                            w.WriteString("color", k.Text);
                            break;
                        case "attachment":
                            // Null and empty text both become an explicit JSON null, so the key is
                            // kept and names no attachment.
                            if (string.IsNullOrEmpty(k.Text))
                            {
                                w.WriteNull("name");
                            }
                            else
                            {
                                w.WriteString("name", k.Text);
                            }

                            break;
                    }

                    // Linear is the implied curve and is left out; attachment keys never get a
                    // curve, whatever the key holds.
                    if (k.Curve != "linear" && t.Kind != "attachment")
                    {
                        w.WriteString("curve", k.Curve);
                    }

                    w.WriteEndObject();
                }

                w.WriteEndArray();
            }

            w.WriteEndObject();
        }

        w.WriteEndObject();
    }

    private static void Opt(Utf8JsonWriter w, string member, float value)
    {
        // Compares before rounding, so only an exact zero is dropped: 0.00001 still gets its
        // member, written as 0.
        if (value != 0)
        {
            Num(w, member, value);
        }
    }

    private static void Num(Utf8JsonWriter w, string member, float value)
    {
        w.WritePropertyName(member);
        // The raw text keeps the rounding done by Format. NaN or infinity would give text that is
        // not JSON, which the writer rejects with an exception by default.
        w.WriteRawValue(Format(value));
    }

    /// <summary>Four decimals at most, invariant, never "-0": the same text for the same value everywhere.</summary>
    private static string Format(float value)
    {
        // Rounds half away from zero, so one third gives 0.3333. A small negative such as -0.00004
        // rounds to negative zero, which equals 0 and is caught by the test below.
        var rounded = Math.Round((double)value, 4, MidpointRounding.AwayFromZero);
        if (rounded == 0)
        {
            return "0";
        }

        return rounded.ToString("0.####", CultureInfo.InvariantCulture);
    }
}
