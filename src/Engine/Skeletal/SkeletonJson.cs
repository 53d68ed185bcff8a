/*
 * Turns the JSON text or UTF-8 bytes of a skeleton file into a SkeletonData. Both public Read
 * overloads hand a parsing delegate to the private one, which parses, checks the root and gives it
 * to a Reader made for that one file. The Reader works through bones, slots, skins, events,
 * animations and mix in that order, because later stages look names up in what earlier ones stored
 * in its fields. Small helpers at its end fetch and check single values; they carry the place in
 * the file as text, so a failure can say where it happened.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Skeletal;

/// <summary>
/// Reads skeleton files (resources/Skeletons/&lt;name&gt;.json). The format, in order of the top-level members:
/// <c>name</c>; <c>bones</c> (array, parents first: name, parent, x, y, rotation, scaleX, scaleY, length);
/// <c>slots</c> (array in set-up draw order: name, bone, color "#RRGGBB[AA]", attachment); <c>skins</c> (array,
/// the first is the default: name and <c>attachments</c> as slot → attachment name → attachment); <c>events</c>
/// (name → int, float, string); <c>animations</c> (array: name, duration, <c>bones</c> → bone → rotate /
/// translate / scale keys, <c>slots</c> → slot → color / attachment keys, <c>drawOrder</c> keys, <c>events</c>
/// keys); <c>mix</c> (default and pairs of from, to, duration). An attachment has a <c>type</c> ("rectangle",
/// "circle", "ellipse", "polygon", "line", "image", or "group" with <c>parts</c>), an offset x, y and rotation, and its shape's values. Keys
/// have a <c>time</c> and a <c>curve</c> ("linear", "stepped", "ease", "easeIn", "easeOut", "easeInOut" or four
/// bezier numbers). Anything wrong throws a <see cref="SkeletonFormatException"/> that names the place.
/// </summary>
public static class SkeletonJson
{
    public const string FileExtension = ".json";

    /// <summary>
    /// Comments and trailing commas are accepted, which strict JSON parsing would refuse; both
    /// public overloads use these options.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The parse is passed as a delegate so that it runs inside the private overload's try block,
    /// where a JsonException is turned into a SkeletonFormatException.
    /// </summary>
    public static SkeletonData Read(string name, string json) => Read(name, () => JsonDocument.Parse(json, Options));

    /// <summary>Reads a file's bytes as they are (UTF-8, a byte order mark allowed), without making a string of them first.</summary>
    public static SkeletonData Read(string name, ReadOnlyMemory<byte> utf8)
    {
        // The JSON parser does not accept a byte order mark in a memory buffer, so its three bytes
        // are cut off first; otherwise such a file would fail as invalid JSON. The slice copies
        // nothing.
        var text = utf8.Span.StartsWith("\uFEFF"u8) ? utf8[3..] : utf8;
        return Read(name, () => JsonDocument.Parse(text, Options));
    }

    /// <summary>
    /// Shared end of both overloads: it runs the parse, owns the resulting document and disposes it
    /// once the Reader has finished.
    /// </summary>
    private static SkeletonData Read(string name, Func<JsonDocument> parse)
    {
        JsonDocument doc;
        try
        {
            doc = parse();
        }
        catch (JsonException ex)
        {
            // Callers then need to catch one exception type for bad syntax and bad content alike;
            // the parser's message, which gives the position, is carried over.
            throw new SkeletonFormatException($"not valid JSON: {ex.Message}");
        }

        // Elements are views into the document and stop working once it is disposed. The Reader
        // must therefore copy out everything it keeps before this block ends, so a lazy query over
        // elements must not end up in the result.
        using (doc)
        {
            var root = doc.RootElement;
            // Looking up a member on an element that is not an object throws an
            // InvalidOperationException, so this check has to come before the Reader's first
            // lookup on the root.
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new SkeletonFormatException("the file must hold one JSON object");
            }

            return new Reader(root).Read(name);
        }
    }

    /// <summary>
    /// Holds the state of one read. The lists and name tables fill up as the stages run, so an
    /// instance serves one file: a second Read would meet its own bones and fail on the first name.
    /// </summary>
    private sealed class Reader(JsonElement root)
    {
        private readonly List<BoneData> bones = [];
        private readonly Dictionary<string, BoneData> bonesByName = new(StringComparer.Ordinal);
        private readonly List<SlotData> slots = [];
        private readonly Dictionary<string, SlotData> slotsByName = new(StringComparer.Ordinal);
        private readonly Dictionary<string, EventData> events = new(StringComparer.Ordinal);

        public SkeletonData Read(string fallbackName)
        {
            // The file's own name wins; the caller's is used when the member is absent or null,
            // but not when it is an empty text.
            var name = OptString(root, "name", "name") ?? fallbackName;
            // A stage moved ahead of one it depends on would refuse good files, for example with
            // "unknown bone" for each slot. Animations are passed to ReadMix because they are kept
            // in a local list, not in a field.
            ReadBones();
            ReadSlots();
            var skins = ReadSkins();
            ReadEvents();
            var animations = ReadAnimations();
            var mix = ReadMix(animations);
            return new SkeletonData(name, bones, slots, skins, animations, events, mix);
        }

        /// <summary>
        /// Fills the bone list and its name table together. A bone's index is its position in the
        /// list, and the animation timelines refer to bones by that index.
        /// </summary>
        private void ReadBones()
        {
            var i = 0;
            foreach (var b in Array(root, "bones", "bones", required: true))
            {
                var at = $"bones[{i}]";
                var name = ReqString(b, "name", at);
                if (bonesByName.ContainsKey(name))
                {
                    throw Fail(at, $"a second bone named \"{name}\"");
                }

                BoneData? parent = null;
                if (OptString(b, "parent", at) is { } parentName)
                {
                    // The table holds only the bones read so far, and the current one is added
                    // after this lookup. A bone therefore cannot name itself or a later bone,
                    // which rules out cycles and keeps parents ahead of their children.
                    parent = bonesByName.GetValueOrDefault(parentName)
                        ?? throw Fail(at, $"parent \"{parentName}\" is not a bone listed before it");
                }
                else if (i > 0)
                {
                    // The first bone cannot have a parent, since the table is still empty then,
                    // and later ones must have one. Together these rules give the skeleton exactly
                    // one root, at index 0.
                    throw Fail(at, "only the first bone may be without a parent");
                }

                var bone = new BoneData(i, name, parent)
                {
                    X = Num(b, "x", at, 0),
                    Y = Num(b, "y", at, 0),
                    Rotation = Num(b, "rotation", at, 0),
                    ScaleX = Num(b, "scaleX", at, 1),
                    ScaleY = Num(b, "scaleY", at, 1),
                    Length = Num(b, "length", at, 0),
                };
                bones.Add(bone);
                bonesByName[name] = bone;
                i++;
            }

            if (bones.Count == 0)
            {
                throw Fail("bones", "a skeleton needs at least one bone");
            }
        }

        private void ReadSlots()
        {
            // Counts slots in file order, so a slot's index is also its place in the set-up draw
            // order. Skins, slot timelines and draw-order keys refer to slots by this index.
            var i = 0;
            foreach (var s in Array(root, "slots", "slots", required: false))
            {
                var at = $"slots[{i}]";
                var name = ReqString(s, "name", at);
                if (slotsByName.ContainsKey(name))
                {
                    throw Fail(at, $"a second slot named \"{name}\"");
                }

                var boneName = ReqString(s, "bone", at);
                var bone = bonesByName.GetValueOrDefault(boneName) ?? throw Fail(at, $"unknown bone \"{boneName}\"");
                // The attachment is kept as a name only; the skins that hold the attachments are
                // read after the slots.
                var slot = new SlotData(i, name, bone)
                {
                    Color = ColorOf(s, "color", at, Color.White),
                    Attachment = OptString(s, "attachment", at),
                };
                slots.Add(slot);
                slotsByName[name] = slot;
                i++;
            }
        }

        private List<Skin> ReadSkins()
        {
            var skins = new List<Skin>();
            var i = 0;
            foreach (var s in Array(root, "skins", "skins", required: false))
            {
                var at = $"skins[{i}]";
                var skin = new Skin(ReqString(s, "name", at));
                if (skins.Any(k => k.Name == skin.Name))
                {
                    throw Fail(at, $"a second skin named \"{skin.Name}\"");
                }

                // A skin without this member is still added, empty, so the positions of the skins
                // match the file and the first stays the default.
                if (s.TryGetProperty("attachments", out var map))
                {
                    if (map.ValueKind != JsonValueKind.Object)
                    {
                        throw Fail($"{at}.attachments", "must be an object of slot names");
                    }

                    foreach (var slotEntry in map.EnumerateObject())
                    {
                        // The file names slots, but the skin stores its attachments by slot index,
                        // so the name is resolved here and a misspelt one fails at load.
                        var slot = slotsByName.GetValueOrDefault(slotEntry.Name) ?? throw Fail($"{at}.attachments", $"unknown slot \"{slotEntry.Name}\"");
                        if (slotEntry.Value.ValueKind != JsonValueKind.Object)
                        {
                            throw Fail($"{at}.attachments.{slotEntry.Name}", "must be an object of attachment names");
                        }

                        foreach (var a in slotEntry.Value.EnumerateObject())
                        {
                            skin.Add(slot.Index, ReadAttachment(a.Name, a.Value, $"{at}.attachments.{slotEntry.Name}.{a.Name}"));
                        }
                    }
                }

                skins.Add(skin);
                i++;
            }

            return skins;
        }

        /// <summary>
        /// Reads one attachment, calling itself for the parts of a group. Images and groups return
        /// early; what remains after them is a plain shape.
        /// </summary>
        private Attachment ReadAttachment(string name, JsonElement a, string at)
        {
            if (a.ValueKind != JsonValueKind.Object)
            {
                throw Fail(at, "an attachment must be an object");
            }

            // The workers share their clothes: many skeletons name the same parts, which are kept once.
            name = string.Intern(name);
            var type = ReqString(a, "type", at);
            // The offset and rotation are read ahead of the type branches because images, groups
            // and shapes all have them.
            var x = Num(a, "x", at, 0);
            var y = Num(a, "y", at, 0);
            var rotation = Num(a, "rotation", at, 0);
            if (type == "image")
            {
                // Width and height default to 1 and must be above 0 when given; the pivot defaults
                // to 0.5 on both axes.
                return new ImageAttachment(name, ReqString(a, "path", at))
                {
                    X = x,
                    Y = y,
                    Rotation = rotation,
                    Width = Positive(a, "width", at, 1),
                    Height = Positive(a, "height", at, 1),
                    PivotX = Num(a, "pivotX", at, 0.5f),
                    PivotY = Num(a, "pivotY", at, 0.5f),
                    Color = ColorOf(a, "color", at, Color.White),
                };
            }

            if (type == "group")
            {
                // Flattens the group into one array of shapes. The recursive call has already
                // flattened an inner group and placed its parts in that group's space, so one more
                // Place moves them into this one. With a shape in group B inside group A, B's
                // offset is applied first, then A's. An image as a part is refused. ToArray runs
                // the query here, while the document is still open.
                var parts = Array(a, "parts", at, required: true)
                    .Select((part, k) => ReadAttachment($"{name}[{k}]", part, $"{at}.parts[{k}]"))
                    .SelectMany((part, k) => part switch
                    {
                        ShapeAttachment s => [Place(s, x, y, rotation)],
                        GroupAttachment inner => inner.Parts.Select(p => Place(p, x, y, rotation)),
                        _ => throw Fail($"{at}.parts[{k}]", "a group holds shapes and groups only"),
                    })
                    .ToArray();
                return new GroupAttachment(name, parts);
            }

            var shape = type switch
            {
                "rectangle" => ShapeType.Rectangle,
                "circle" => ShapeType.Circle,
                "ellipse" => ShapeType.Ellipse,
                "polygon" => ShapeType.Polygon,
                "line" => ShapeType.Line,
                _ => throw Fail(at, $"unknown attachment type \"{type}\" (rectangle, circle, ellipse, polygon, line, image or group)"),
            };
            Vector2[] points = [];
            if (shape is ShapeType.Polygon or ShapeType.Line)
            {
                // Points come as one flat list of numbers, x and y in turn. The count must be even
                // and at least 6 for a polygon or 4 for a line: [0, 0, 2, 0, 2, 1] passes and
                // becomes (0, 0), (2, 0), (2, 1), while five numbers fail for either.
                var numbers = Array(a, "points", at, required: true).Select((p, k) => NumberOf(p, at, k)).ToList();
                if (numbers.Count % 2 != 0 || numbers.Count < (shape == ShapeType.Polygon ? 6 : 4))
                {
                    throw Fail($"{at}.points", shape == ShapeType.Polygon ? "a polygon needs at least three x, y pairs" : "a line needs at least two x, y pairs");
                }

                points = new Vector2[numbers.Count / 2];
                for (var k = 0; k < points.Length; k++)
                {
                    points[k] = new Vector2(numbers[2 * k], numbers[(2 * k) + 1]);
                }
            }

            // Presence is tested first so that a shape without a fill keeps null instead of
            // receiving a colour. The same goes for the outline below. A member that is present
            // but null fails in ColorOf.
            Color? fill = a.TryGetProperty("fill", out _) ? ColorOf(a, "fill", at, Color.White) : null;
            Color? outline = a.TryGetProperty("outline", out _) ? ColorOf(a, "outline", at, Color.Black) : null;
            // Sizes that do not belong to the shape are set to 0 without reading the file. The
            // member "width" has two uses: the size of a rectangle or ellipse, and the stroke of a
            // line, where it fills OutlineWidth. For other shapes OutlineWidth comes from
            // "outlineWidth", which defaults to 0.04 when an outline colour is given and to 0 when
            // not.
            return new ShapeAttachment(name, shape)
            {
                X = x,
                Y = y,
                Rotation = rotation,
                Width = shape is ShapeType.Rectangle or ShapeType.Ellipse ? Positive(a, "width", at, null) : 0,
                Height = shape is ShapeType.Rectangle or ShapeType.Ellipse ? Positive(a, "height", at, null) : 0,
                Corner = Num(a, "corner", at, 0),
                Radius = shape == ShapeType.Circle ? Positive(a, "radius", at, null) : 0,
                Points = points,
                Fill = fill,
                Outline = outline,
                OutlineWidth = shape == ShapeType.Line ? Positive(a, "width", at, null) : Num(a, "outlineWidth", at, outline is null ? 0 : 0.04f),
            };
        }

        /// <summary>A group's part, moved from the group's space into the bone's space.</summary>
        private static ShapeAttachment Place(ShapeAttachment part, float x, float y, float rotation)
        {
            // Angles in the file are degrees. The part's offset is turned by the group's rotation
            // and then shifted by its offset: a part at (1, 0) in a group at (2, 3) turned by 90
            // ends at (2, 4), with 90 added to its own rotation.
            var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
            // A group has no scale, so sizes, corner, radius and points carry over unchanged. A
            // new property on ShapeAttachment has to be copied here too, or parts of groups would
            // lose it.
            return new ShapeAttachment(part.Name, part.Shape)
            {
                X = (part.X * cos) - (part.Y * sin) + x,
                Y = (part.X * sin) + (part.Y * cos) + y,
                Rotation = part.Rotation + rotation,
                Width = part.Width,
                Height = part.Height,
                Corner = part.Corner,
                Radius = part.Radius,
                Points = part.Points,
                Fill = part.Fill,
                Outline = part.Outline,
                OutlineWidth = part.OutlineWidth,
            };
        }

        private void ReadEvents()
        {
            if (!root.TryGetProperty("events", out var map))
            {
                return;
            }

            if (map.ValueKind != JsonValueKind.Object)
            {
                throw Fail("events", "must be an object of event names");
            }

            foreach (var e in map.EnumerateObject())
            {
                var at = $"events.{e.Name}";
                // Assigning through the indexer lets a repeated event name replace the earlier
                // one. The values stored here are the defaults for event keys that leave a value
                // out.
                events[e.Name] = new EventData(e.Name)
                {
                    Int = Int(e.Value, "int", at, 0),
                    Float = Num(e.Value, "float", at, 0),
                    String = OptString(e.Value, "string", at) ?? string.Empty,
                };
            }
        }

        private List<Animation> ReadAnimations()
        {
            var list = new List<Animation>();
            var i = 0;
            foreach (var a in Array(root, "animations", "animations", required: false))
            {
                var at = $"animations[{i}]";
                var name = ReqString(a, "name", at);
                // Once the name is known it joins the place text, so errors inside the animation
                // show both its position and its name.
                at = $"animations[{i}] \"{name}\"";
                if (list.Any(x => x.Name == name))
                {
                    throw Fail(at, "a second animation of that name");
                }

                var timelines = new List<Timeline>();
                // Collects the latest key time over the timelines and event keys; each reading
                // method below raises it through the ref parameter.
                var lastKey = 0f;
                ReadBoneTimelines(a, at, timelines, ref lastKey);
                ReadSlotTimelines(a, at, timelines, ref lastKey);
                ReadDrawOrder(a, at, timelines, ref lastKey);
                var keys = ReadEventKeys(a, at, ref lastKey);
                // A duration in the file wins, whether it is shorter or longer than the keys.
                // Without one, the last key ends the animation: bone keys up to 0.8 and an event
                // at 1.2 give 1.2, and an animation without keys gets 0.
                var duration = a.TryGetProperty("duration", out _) ? Num(a, "duration", at, 0) : lastKey;
                if (duration < 0)
                {
                    throw Fail(at, "duration must not be negative");
                }

                list.Add(new Animation(name, duration, timelines, keys));
                i++;
            }

            return list;
        }

        /// <summary>
        /// Adds one timeline for each bone and property listed, in file order. The cases differ
        /// only in how many numbers a key holds and what an omitted number means.
        /// </summary>
        private void ReadBoneTimelines(JsonElement a, string at, List<Timeline> timelines, ref float lastKey)
        {
            if (!a.TryGetProperty("bones", out var map))
            {
                return;
            }

            foreach (var b in Members(map, $"{at}.bones"))
            {
                var bone = bonesByName.GetValueOrDefault(b.Name) ?? throw Fail($"{at}.bones", $"unknown bone \"{b.Name}\"");
                foreach (var t in Members(b.Value, $"{at}.bones.{b.Name}"))
                {
                    var where = $"{at}.bones.{b.Name}.{t.Name}";
                    switch (t.Name)
                    {
                        case "rotate":
                            // The lambda writes one key's numbers into a scratch array that Keys
                            // supplies; the 1 is how many numbers each key has. An omitted angle
                            // counts as 0.
                            var (rt, rv, rc) = Keys(t.Value, where, 1, (k, w, v) => v[0] = Num(k, "angle", w, 0), ref lastKey);
                            timelines.Add(new BoneRotateTimeline(bone.Index, rt, rv, rc));
                            break;
                        case "translate":
                            var (tt, tv, tc) = Keys(t.Value, where, 2, (k, w, v) => { v[0] = Num(k, "x", w, 0); v[1] = Num(k, "y", w, 0); }, ref lastKey);
                            timelines.Add(new BoneTranslateTimeline(bone.Index, tt, tv, tc));
                            break;
                        case "scale":
                            // An omitted axis falls back to 1, not 0 as for translation, so a key
                            // that scales only x leaves the y factor neutral.
                            var (st, sv, sc) = Keys(t.Value, where, 2, (k, w, v) => { v[0] = Num(k, "x", w, 1); v[1] = Num(k, "y", w, 1); }, ref lastKey);
                            timelines.Add(new BoneScaleTimeline(bone.Index, st, sv, sc));
                            break;
                        default:
                            throw Fail(where, "a bone timeline is \"rotate\", \"translate\" or \"scale\"");
                    }
                }
            }
        }

        private void ReadSlotTimelines(JsonElement a, string at, List<Timeline> timelines, ref float lastKey)
        {
            if (!a.TryGetProperty("slots", out var map))
            {
                return;
            }

            foreach (var s in Members(map, $"{at}.slots"))
            {
                var slot = slotsByName.GetValueOrDefault(s.Name) ?? throw Fail($"{at}.slots", $"unknown slot \"{s.Name}\"");
                foreach (var t in Members(s.Value, $"{at}.slots.{s.Name}"))
                {
                    var where = $"{at}.slots.{s.Name}.{t.Name}";
                    switch (t.Name)
                    {
                        case "color":
                            // A colour takes four numbers per key, in the order red, green, blue,
                            // alpha. A key without a colour counts as white.
                            var (ct, cv, cc) = Keys(t.Value, where, 4, (k, w, v) =>
                            {
                                var c = ColorOf(k, "color", w, Color.White);
                                (v[0], v[1], v[2], v[3]) = (c.R, c.G, c.B, c.A);
                            }, ref lastKey);
                            timelines.Add(new SlotColorTimeline(slot.Index, ct, cv, cc));
                            break;
                        case "attachment":
                            // These keys carry a name in place of numbers, so they bypass Keys and
                            // no curve is read. Going through Array with the owner and member name
                            // reuses its check that the value is an array.
                            var keys = Array(s.Value, t.Name, where, required: true).ToList();
                            var times = new float[keys.Count];
                            var names = new string?[keys.Count];
                            for (var k = 0; k < keys.Count; k++)
                            {
                                times[k] = KeyTime(keys[k], $"{where}[{k}]", k > 0 ? times[k - 1] : 0);
                                // A key whose name is absent or null leaves a null entry at its
                                // time.
                                names[k] = OptString(keys[k], "name", $"{where}[{k}]");
                                lastKey = Math.Max(lastKey, times[k]);
                            }

                            if (keys.Count == 0)
                            {
                                throw Fail(where, "needs at least one key");
                            }

                            timelines.Add(new SlotAttachmentTimeline(slot.Index, times, names));
                            break;
                        default:
                            throw Fail(where, "a slot timeline is \"color\" or \"attachment\"");
                    }
                }
            }
        }

        private void ReadDrawOrder(JsonElement a, string at, List<Timeline> timelines, ref float lastKey)
        {
            if (!a.TryGetProperty("drawOrder", out _))
            {
                return;
            }

            var where = $"{at}.drawOrder";
            var keys = Array(a, "drawOrder", where, required: true).ToList();
            var times = new float[keys.Count];
            // Entries are arrays of slot indices, or null for a key that has no "order" or a null
            // one. The time of such a key is stored and counted towards the duration before the
            // loop moves on.
            var orders = new int[]?[keys.Count];
            for (var k = 0; k < keys.Count; k++)
            {
                var w = $"{where}[{k}]";
                times[k] = KeyTime(keys[k], w, k > 0 ? times[k - 1] : 0);
                lastKey = Math.Max(lastKey, times[k]);
                if (!keys[k].TryGetProperty("order", out var order) || order.ValueKind == JsonValueKind.Null)
                {
                    continue;
                }

                // Turns slot names into indices, keeping the order of the list. With slots body,
                // arm, head (0, 1, 2), the order ["head", "body", "arm"] becomes [2, 0, 1].
                var list = Array(keys[k], "order", w, required: true)
                    .Select((n, j) => n.ValueKind == JsonValueKind.String && slotsByName.TryGetValue(n.GetString()!, out var sd)
                        ? sd.Index
                        : throw Fail($"{w}.order[{j}]", "must name a slot"))
                    .ToArray();
                // The right length together with that many distinct indices means that the list is
                // a permutation of the slots. Of three slots, [0, 0, 2] has the right length but
                // only two distinct entries, so it fails.
                if (list.Length != slots.Count || list.Distinct().Count() != slots.Count)
                {
                    throw Fail($"{w}.order", "must name every slot once");
                }

                orders[k] = list;
            }

            if (keys.Count == 0)
            {
                throw Fail(where, "needs at least one key");
            }

            timelines.Add(new DrawOrderTimeline(times, orders));
        }

        /// <summary>
        /// Reads the event keys of one animation; an animation without the member gets an empty
        /// list. Each time is read together with the one before it, starting from 0.
        /// </summary>
        private List<SkeletonEvent> ReadEventKeys(JsonElement a, string at, ref float lastKey)
        {
            var list = new List<SkeletonEvent>();
            if (!a.TryGetProperty("events", out _))
            {
                return list;
            }

            var k = 0;
            var previous = 0f;
            foreach (var e in Array(a, "events", $"{at}.events", required: true))
            {
                var w = $"{at}.events[{k}]";
                var time = KeyTime(e, w, previous);
                previous = time;
                lastKey = Math.Max(lastKey, time);
                var name = ReqString(e, "name", w);
                var data = events.GetValueOrDefault(name) ?? throw Fail(w, $"event \"{name}\" is not declared under \"events\"");
                // Values the key leaves out come from the event's declaration: with int 5
                // declared, a key without "int" carries 5. An empty text in the key counts as
                // given and replaces the declared one.
                list.Add(new SkeletonEvent(data, time)
                {
                    Int = Int(e, "int", w, data.Int),
                    Float = Num(e, "float", w, data.Float),
                    String = OptString(e, "string", w) ?? data.String,
                });
                k++;
            }

            return list;
        }

        private MixTable ReadMix(List<Animation> animations)
        {
            var mix = new MixTable();
            if (!root.TryGetProperty("mix", out var m))
            {
                return mix;
            }

            // A negative default is raised to 0. Without a "mix" member this is not reached, and
            // the table keeps the default it was created with.
            mix.Default = Math.Max(0, Num(m, "default", "mix", 0));
            var i = 0;
            foreach (var p in Array(m, "pairs", "mix", required: false))
            {
                var at = $"mix.pairs[{i}]";
                var from = ReqString(p, "from", at);
                var to = ReqString(p, "to", at);
                // Both ends of the pair must name animations of this file, so a misspelt name
                // fails at load rather than leaving a pair that matches nothing.
                foreach (var n in new[] { from, to })
                {
                    if (!animations.Any(x => x.Name == n))
                    {
                        throw Fail(at, $"unknown animation \"{n}\"");
                    }
                }

                mix.Set(from, to, Num(p, "duration", at, 0));
                i++;
            }

            return mix;
        }

        /// <summary>
        /// Reads the keys of a timeline with numeric values into parallel arrays. Values lie flat,
        /// stride numbers per key: number j of key k is at k * stride + j, so with a stride of 2
        /// key 3 occupies entries 6 and 7. An empty array is refused, so each result has at least
        /// one key.
        /// </summary>
        private (float[] Times, float[] Values, Curve[] Curves) Keys(JsonElement array, string at, int stride, Action<JsonElement, string, float[]> read, ref float lastKey)
        {
            if (array.ValueKind != JsonValueKind.Array || array.GetArrayLength() == 0)
            {
                throw Fail(at, "must be an array of at least one key");
            }

            var n = array.GetArrayLength();
            var times = new float[n];
            var values = new float[n * stride];
            var curves = new Curve[n];
            // One scratch array serves all keys and is copied out after each. The read callback
            // must therefore set every entry, or a number from the previous key would carry over.
            var one = new float[stride];
            var k = 0;
            foreach (var key in array.EnumerateArray())
            {
                var w = $"{at}[{k}]";
                times[k] = KeyTime(key, w, k > 0 ? times[k - 1] : 0);
                lastKey = Math.Max(lastKey, times[k]);
                read(key, w, one);
                one.CopyTo(values, k * stride);
                curves[k] = CurveOf(key, w);
                k++;
            }

            return (times, values, curves);
        }

        /// <summary>
        /// Passes Fail along so that errors found in CurveJson become the same exception type, with
        /// the place in the same form.
        /// </summary>
        private static float KeyTime(JsonElement key, string at, float previous) => CurveJson.KeyTime(key, at, previous, Fail);

        private static Curve CurveOf(JsonElement key, string at) => CurveJson.CurveOf(key, at, Fail);

        /// <summary>
        /// Gives an empty sequence for an absent optional member; a member that is present but not
        /// an array, null included, fails even when optional. The method is no iterator, so these
        /// errors arise at the call and not at the first enumeration.
        /// </summary>
        private static IEnumerable<JsonElement> Array(JsonElement owner, string member, string at, bool required)
        {
            if (!owner.TryGetProperty(member, out var array))
            {
                if (required)
                {
                    throw Fail(at, $"\"{member}\" is missing");
                }

                return [];
            }

            if (array.ValueKind != JsonValueKind.Array)
            {
                throw Fail(at, $"\"{member}\" must be an array");
            }

            return array.EnumerateArray().ToList();
        }

        private static IEnumerable<JsonProperty> Members(JsonElement obj, string at) =>
            obj.ValueKind == JsonValueKind.Object ? obj.EnumerateObject().ToList() : throw Fail(at, "must be an object");

        /// <summary>
        /// Absent, null and empty are treated alike here; a value of another kind has already
        /// failed in OptString.
        /// </summary>
        private static string ReqString(JsonElement owner, string member, string at) =>
            OptString(owner, member, at) is { Length: > 0 } s ? s : throw Fail(at, $"\"{member}\" is missing or empty");

        /// <summary>
        /// Treats an absent member and a null one alike. The check for an object comes first
        /// because the lookup would throw an InvalidOperationException on anything else; a bone
        /// entry that is a bare number thus fails with its place named.
        /// </summary>
        private static string? OptString(JsonElement owner, string member, string at)
        {
            if (owner.ValueKind != JsonValueKind.Object)
            {
                throw Fail(at, "must be an object");
            }

            if (!owner.TryGetProperty(member, out var v) || v.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            // Names of bones, slots, skins and attachments repeat from skeleton to skeleton; each is kept once.
            return v.ValueKind == JsonValueKind.String ? string.Intern(v.GetString()!) : throw Fail(at, $"\"{member}\" must be a text");
        }

        /// <summary>
        /// The fallback covers only an absent member. One that is present but null or a text fails,
        /// so a mistyped value does not quietly become the default.
        /// </summary>
        private static float Num(JsonElement owner, string member, string at, float fallback) =>
            owner.TryGetProperty(member, out var v) ? NumberOf(v, at, member) : fallback;

        /// <summary>
        /// A null fallback makes the member required. A value from the file must be above 0; the
        /// fallback is returned without that check.
        /// </summary>
        private static float Positive(JsonElement owner, string member, string at, float? fallback)
        {
            if (!owner.TryGetProperty(member, out var v))
            {
                return fallback ?? throw Fail(at, $"\"{member}\" is missing");
            }

            var n = NumberOf(v, at, member);
            return n > 0 ? n : throw Fail($"{at}.{member}", "must be more than 0");
        }

        private static int Int(JsonElement owner, string member, string at, int fallback)
        {
            if (!owner.TryGetProperty(member, out var v))
            {
                return fallback;
            }

            // Values such as 3.5, or 3000000000, which is beyond the 32-bit range, fail here
            // instead of being rounded or cut.
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Fail($"{at}.{member}", "must be a whole number");
        }

        // The place is put together only for a fault: a file holds hundreds of thousands of numbers.
        private static float NumberOf(JsonElement v, string at, string member) =>
            IsNumber(v, out var n) ? n : throw Fail($"{at}.{member}", "must be a number");

        /// <summary>
        /// The index counts single numbers, not pairs, so an error at points[5] means the y of the
        /// third point.
        /// </summary>
        private static float NumberOf(JsonElement v, string at, int index) =>
            IsNumber(v, out var n) ? n : throw Fail($"{at}.points[{index}]", "must be a number");

        private static bool IsNumber(JsonElement v, out float number)
        {
            number = 0f;
            // The kind is checked first because TryGetDouble throws on anything that is not a
            // number. The finite check refuses a literal such as 1e999, which can parse to
            // infinity.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            {
                return false;
            }

            number = (float)d;
            return true;
        }

        /// <summary>
        /// As with numbers, the fallback stands in only for an absent member; null or an unreadable
        /// colour text fails.
        /// </summary>
        private static Color ColorOf(JsonElement owner, string member, string at, Color fallback)
        {
            if (!owner.TryGetProperty(member, out var v))
            {
                return fallback;
            }

            return v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c)
                ? c
                : throw Fail($"{at}.{member}", "a colour is \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        /// <summary>
        /// Builds the exception but leaves throwing to the caller, so it fits in throw expressions
        /// after ?? and in switch arms, and can be handed to CurveJson as a delegate. A message
        /// reads like "bones[2]: a second bone named ...".
        /// </summary>
        private static SkeletonFormatException Fail(string at, string problem) => new($"{at}: {problem}");
    }
}
