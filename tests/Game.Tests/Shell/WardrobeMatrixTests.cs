/*
 * Checks the dressing room's choices against the shipped skeleton files. The static fields read
 * the option buttons and dressed figures from the scene files and pick out the worker skeletons;
 * these become the theory cases. For workers, Names spells out the slot and attachment pairs that
 * the choices lead to, and each pair is looked up in the skin of each view. For machines, each
 * colour must be a skin of its own or an attachment in the overlay slots. The data is read while
 * the class initialises, so a broken scene or skeleton file fails all its tests.
 */
using System.Text.Json;
using Mibo.Engine.Skeletal;
using Mibo.Game.Shell;
using Mibo.Game.Tests.Support;
using Part = Mibo.Game.Shell.VanityPackCostumizeMenu.bodyPartChoose;

namespace Mibo.Game.Tests.Shell;

/// <summary>
/// Every value the dressing room offers, and every default, names attachments that every worker skeleton has
/// in every view, and a colour that every machine skeleton has: no choice can leave a figure without its part.
/// </summary>
public sealed class WardrobeMatrixTests
{
    /// <summary>
    /// Must stay above the other static fields: initialisers run in textual order, and those that
    /// read files build their paths from this one.
    /// </summary>
    private static readonly string Resources = GameTestEngine.ShippedResources;

    /// <summary>
    /// These are skin names: a worker skeleton keeps one skin for each view.
    /// </summary>
    private static readonly string[] Views = ["00", "45", "90"];

    /// <summary>The option buttons of the dressing room: each object's name is the value it stores for its part.</summary>
    private static readonly ILookup<Part, string> Offered = ReadOptions();

    /// <summary>The skeletons of the figures that put on a stored look or a machine colour, in every shipped scene that has them.</summary>
    private static readonly (HashSet<string> Workers, Dictionary<string, string> Machines) Dressed = ReadFigures("PresentScene", VanityPackScene.Name);

    /// <summary>Every skeleton of a worker: those with the shirt, shoe and helmet slots.</summary>
    private static readonly string[] People = [.. Directory.EnumerateFiles(Path.Combine(Resources, "Skeletons"), "*.json")
        .Select(f => Path.GetFileNameWithoutExtension(f)).Where(n => Load(n) is var d && d.FindSlot("body") is not null && d.FindSlot("shoe_l") is not null && d.FindSlot("helmet") is not null).Order(StringComparer.Ordinal)];

    public static TheoryData<string> WorkerSkeletons => [.. People];

    /// <summary>
    /// Pairs each machine skeleton with the name of its worker, which decides below whether the
    /// colour is a skin or an overlay.
    /// </summary>
    public static TheoryData<string, string> MachineSkeletons
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var (skeleton, worker) in Dressed.Machines)
            {
                data.Add(skeleton, worker);
            }

            return data;
        }
    }

    [Fact]
    public void The_dressing_room_offers_the_values_the_store_names_and_its_figures_are_all_worker_skeletons()
    {
        // The lookup keeps duplicates, so these exact lists also fail when two buttons offer the
        // same value for a part.
        Assert.Equal(["check", "dots", "plain", "stripes"], Offered[Part.ShirtDesign].Order(StringComparer.Ordinal));
        Assert.Equal(["boots", "chucks", "cowboy", "gumboot", "moccasins", "painterboot"], Offered[Part.ShoesStyle].Order(StringComparer.Ordinal));
        Assert.Equal(["curly", "frizzy", "long", "short"], Offered[Part.Hair].Order(StringComparer.Ordinal));
        Assert.Equal(["01", "02", "03", "04"], Offered[Part.Eyes].Order(StringComparer.Ordinal));
        Assert.Equal(["01", "02", "03", "04"], Offered[Part.Skin].Order(StringComparer.Ordinal));
        // A lookup gives an empty sequence for a part without buttons, and the loops over it would
        // then pass without checking anything. These lines make sure that the shirt colours,
        // helmets, shoe colours and machine colours are not empty.
        Assert.Contains("01", Offered[Part.ShirtColor]);
        Assert.Contains("04", Offered[Part.Helmet]);
        Assert.Contains("01", Offered[Part.ShoesColor]);
        Assert.Contains("yellow", Offered[Part.MachineColor]);
        Assert.All(Dressed.Workers, w => Assert.Contains(w, People));
        Assert.Contains("present_builder_male", People);
        Assert.Contains("present_mason", People);
    }

    [Theory]
    [MemberData(nameof(WorkerSkeletons))]
    public void Every_worker_skeleton_carries_every_attachment_a_look_can_name_in_every_view(string skeleton)
    {
        var data = Load(skeleton);
        // Misses are collected instead of stopping at the first, so one run shows the total and up
        // to twelve examples.
        var missing = new List<string>();
        foreach (var (slot, attachment) in Names())
        {
            var s = data.FindSlot(slot);
            foreach (var view in Views)
            {
                // A missing slot is noted for each of the three views. It has to be tested first,
                // because the skin is searched by the slot's index.
                if (s is null || data.FindSkin(view)?.Get(s.Index, attachment) is null)
                {
                    missing.Add($"{view}/{slot}/{attachment}");
                }
            }
        }

        Assert.True(missing.Count == 0, $"{skeleton} lacks {missing.Count}: {string.Join(", ", missing.Take(12))}");
        // Only the slot is required here; no mouth attachment is among the names checked above.
        Assert.NotNull(data.FindSlot(VanityPackManager.MOUTH));
    }

    [Theory]
    [MemberData(nameof(MachineSkeletons))]
    public void Every_machine_takes_every_machine_colour_as_a_skin_or_in_its_overlays(string skeleton, string worker)
    {
        var data = Load(skeleton);
        // The two named workers have their colour laid over the machine in certain slots. Others
        // get an empty list, which means that the colour is a whole skin.
        string[] overlays = worker switch
        {
            VanityPackManager.SHAKER_MAN => [VanityPackManager.ShakerOverlaySlot],
            VanityPackManager.DAMPER_MAN => VanityPackManager.DamperOverlaySlots,
            _ => [],
        };
        foreach (var colour in Offered[Part.MachineColor])
        {
            if (overlays.Length == 0)
            {
                Assert.True(data.FindSkin(colour) is not null, $"{skeleton} has no skin \"{colour}\"");
                continue;
            }

            foreach (var slot in overlays)
            {
                var s = data.FindSlot(slot);
                // Any skin may hold the overlay, unlike the workers' parts, which are looked up in
                // the skin of a given view.
                Assert.True(s is not null && data.Skins.Any(k => k.Get(s.Index, colour) is not null), $"{skeleton} has no \"{colour}\" in \"{slot}\"");
            }
        }
    }

    /// <summary>Every slot and attachment the appliers name for the offered values and the defaults, trousers and beards included.</summary>
    private static IEnumerable<(string Slot, string Attachment)> Names()
    {
        // Design and colour are chosen separately, so each combination must exist: "dots" with
        // "01" asks a slot X for "builder_X_dots_01".
        foreach (var design in Offered[Part.ShirtDesign])
        {
            foreach (var colour in Offered[Part.ShirtColor])
            {
                foreach (var slot in VanityPackManager.ShirtSlots)
                {
                    yield return (slot, $"builder_{slot}_{design}_{colour}");
                }
            }
        }

        foreach (var eyes in Offered[Part.Eyes])
        {
            yield return ("eye_l", "builder_eye_l_" + eyes);
            yield return ("eye_r", "builder_eye_r_" + eyes);
        }

        foreach (var helmet in Offered[Part.Helmet])
        {
            yield return ("helmet", "builder_helmet_" + helmet);
        }

        foreach (var style in Offered[Part.ShoesStyle])
        {
            foreach (var colour in Offered[Part.ShoesColor])
            {
                yield return ("shoe_l", $"builder_shoe_l_{style}_{colour}");
                yield return ("shoe_r", $"builder_shoe_r_{style}_{colour}");
            }
        }

        foreach (var face in Offered[Part.Skin])
        {
            yield return ("head", "builder_head_" + face);
            yield return ("neck", "builder_neck_" + face);
        }

        foreach (var style in Offered[Part.Hair])
        {
            foreach (var colour in Offered[Part.HairColor])
            {
                yield return ("hair", $"builder_hair_{style}_{colour}");
                // Short and curly hair share one attachment without a colour, so that pair comes
                // up again for each colour. Long hair in "01" gives "builder_backhair_long_01".
                yield return ("backhair", style is "short" or "curly" ? "builder_no_backhair" : $"builder_backhair_{style}_{colour}");
                // Beards take the hair's colour but not its style, so the same pairs return for
                // each style; repeats only repeat the check.
                foreach (var beard in new[] { "moustache", "full" })
                {
                    yield return ("beard", $"builder_beard_{beard}_{colour}");
                }
            }
        }

        // Vest and trouser values are written out here, not read from the scene, so a new one has
        // to be added by hand.
        foreach (var value in new[] { "01", "02", "03" })
        {
            yield return ("vest", "builder_vest_" + value);
            foreach (var slot in VanityPackManager.PantsSlots)
            {
                yield return (slot, $"builder_{slot}_{value}");
            }
        }
    }

    private static ILookup<Part, string> ReadOptions()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Resources, "Scenes", VanityPackScene.Name + ".json")));
        // The part comes from the component and the value from the object's own name, so renaming
        // a button changes the value tested. Enum.Parse throws on an unknown part.
        return Walk(doc.RootElement.GetProperty("objects"))
            .SelectMany(o => Components(o).Where(c => c.GetProperty("type").GetString() == nameof(VanityPackCostumizeMenu))
                .Select(c => (Part: Enum.Parse<Part>(c.GetProperty("setBodyPart").GetString()!), Value: o.GetProperty("name").GetString()!)))
            .ToList().ToLookup(o => o.Part, o => o.Value);
    }

    private static (HashSet<string>, Dictionary<string, string>) ReadFigures(params string[] scenes)
    {
        var workers = new HashSet<string>();
        var machines = new Dictionary<string, string>();
        foreach (var scene in scenes)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Resources, "Scenes", scene + ".json")));
            foreach (var o in Walk(doc.RootElement.GetProperty("objects")).ToList())
            {
                // JsonElement is a struct, so FirstOrDefault yields an element of kind Undefined,
                // not null, when nothing matches; hence the test for Object. The skeleton is
                // sought in direct children only.
                if (Components(o).FirstOrDefault(c => c.GetProperty("type").GetString() == "SimpleSprite") is not { ValueKind: JsonValueKind.Object } sprite ||
                    Children(o).Select(c => Components(c).FirstOrDefault(k => k.GetProperty("type").GetString() == "SkeletonAnimation")).FirstOrDefault(k => k.ValueKind == JsonValueKind.Object) is not { ValueKind: JsonValueKind.Object } skeleton)
                {
                    continue;
                }

                // Drops the folder, so "Skeletons/plain" becomes "plain", the form that Load and
                // People use.
                var path = Path.GetFileName(skeleton.GetProperty("skeletonPath").GetString()!);
                if (sprite.TryGetProperty("vanityPackEnabled", out var e) && e.ValueKind == JsonValueKind.True)
                {
                    workers.Add(path);
                }

                if (sprite.TryGetProperty("vanityPackIsMachine", out var m) && m.ValueKind == JsonValueKind.True)
                {
                    // Without a name of its own, the machine takes the object's name up to
                    // "_sprite": "present_digger_sprite_1" gives "present_digger". When figures
                    // share a skeleton, the last one read wins.
                    machines[path] = sprite.TryGetProperty("vanityPackName", out var n) ? n.GetString()! : o.GetProperty("name").GetString()!.Split("_sprite")[0];
                }
            }
        }

        return (workers, machines);
    }

    /// <summary>
    /// Yields a parent before its children, at any depth. It is lazy, so callers must finish the
    /// walk before the JsonDocument is disposed.
    /// </summary>
    private static IEnumerable<JsonElement> Walk(JsonElement objects)
    {
        foreach (var o in objects.EnumerateArray())
        {
            yield return o;
            if (o.TryGetProperty("children", out var children))
            {
                foreach (var c in Walk(children))
                {
                    yield return c;
                }
            }
        }
    }

    /// <summary>
    /// An object without the property counts as having an empty list, so callers need no check of
    /// their own.
    /// </summary>
    private static IEnumerable<JsonElement> Children(JsonElement o) => o.TryGetProperty("children", out var c) ? c.EnumerateArray() : [];

    private static IEnumerable<JsonElement> Components(JsonElement o) => o.TryGetProperty("components", out var c) ? c.EnumerateArray() : [];

    private static SkeletonData Load(string name) => SkeletonJson.Read(name, File.ReadAllText(Path.Combine(Resources, "Skeletons", name + ".json")));
}
