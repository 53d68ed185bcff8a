/*
 * Lists the option values of the dressing room and looks up the swatch colours for them in
 * skeleton JSON files. VanityPackScene turns the lists into buttons, then passes a value back to
 * one of the colour methods, which builds an attachment name from it and calls Fill. Fill loads a
 * skeleton once per instance and searches its skins with FirstFill.
 */
using System.Text.Json.Nodes;

namespace Mibo.Tools.SiteKit.DressUp;

/// <summary>
/// The values the dressing room offers for each part (the option buttons' names) and the colours their
/// buttons show, read from the builder's skeleton so a swatch always matches what the figure then wears.
/// </summary>
internal sealed class Wardrobe(string skeletonFolder)
{
    public const string BuilderSkeleton = "present_builder_male";
    public const string OverlaySkeleton = "present_shaker_man";

    /// <summary>
    /// These words double as the cases in Icons, where a value without a case gets the default
    /// drawing.
    /// </summary>
    public static readonly string[] Designs = ["plain", "check", "stripes", "dots"];
    public static readonly string[] ShirtColours = Numbered(4);
    public static readonly string[] Eyes = Numbered(4);
    public static readonly string[] Faces = Numbered(4);
    public static readonly string[] HairStyles = ["short", "curly", "long", "frizzy"];
    public static readonly string[] HairColours = Numbered(4);
    public static readonly string[] Helmets = Numbered(6);
    public static readonly string[] ShoeStyles = ["boots", "chucks", "cowboy", "gumboot", "moccasins", "painterboot"];
    public static readonly string[] ShoeColours = Numbered(3);
    public static readonly string[] MachineColours = ["yellow", "orange", "red", "blue", "green"];

    /// <summary>
    /// A missing file is stored as null, so it is looked for once and not again for the next
    /// swatch.
    /// </summary>
    private readonly Dictionary<string, JsonNode?> files = [];

    /// <summary>
    /// The value completes the attachment's name: "02" reads "builder_body_plain_02". The plain
    /// design is used so that no pattern colour is picked up.
    /// </summary>
    public string ShirtColour(string value) => Fill(BuilderSkeleton, "body", $"builder_body_plain_{value}");

    public string SkinTone(string value) => Fill(BuilderSkeleton, "neck", $"builder_neck_{value}");

    public string HairColour(string value) => Fill(BuilderSkeleton, "hair", $"builder_hair_short_{value}");

    public string HelmetColour(string value) => Fill(BuilderSkeleton, "helmet", $"builder_helmet_{value}");

    public string ShoeColour(string value) => Fill(BuilderSkeleton, "shoe_l", $"builder_shoe_l_chucks_{value}");

    /// <summary>
    /// The value is the whole attachment name here, and one skeleton supplies the colours for the
    /// buttons of all machines.
    /// </summary>
    public string MachineColour(string value) => Fill(OverlaySkeleton, "shaker_man_jackhammer_overlay", value);

    /// <summary>The first fill colour of an attachment in the skeleton's front view.</summary>
    private string Fill(string skeleton, string slot, string attachment)
    {
        if (!files.TryGetValue(skeleton, out var file))
        {
            var path = Path.Combine(skeletonFolder, skeleton + ".json");
            file = files[skeleton] = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path)) : null;
        }

        // Without a file or skins the loop has nothing to go through and the grey at the end is
        // returned. Malformed JSON is not caught and stops the generation.
        var skins = file?["skins"]?.AsArray() ?? [];
        foreach (var skin in skins)
        {
            // A skin that lacks the attachment, or has it without a fill, is passed over for the
            // next.
            if (skin?["attachments"]?[slot]?[attachment] is { } shape && FirstFill(shape) is { } fill)
            {
                return fill;
            }
        }

        return "#CCCCCC";
    }

    private static string? FirstFill(JsonNode node)
    {
        if (node is JsonObject o)
        {
            // A node's own fill comes before those of its children, which are searched depth first
            // in file order. A fill that is not a string is searched like any other child.
            if (o["fill"] is JsonValue v && v.TryGetValue<string>(out var fill))
            {
                return fill;
            }

            foreach (var (_, child) in o)
            {
                if (child is not null && FirstFill(child) is { } found)
                {
                    return found;
                }
            }
        }
        else if (node is JsonArray a)
        {
            foreach (var child in a)
            {
                if (child is not null && FirstFill(child) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Counts from 1 with two digits, so 4 gives "01" to "04", the form that the attachment names
    /// end in.
    /// </summary>
    private static string[] Numbered(int count) => [.. Enumerable.Range(1, count).Select(i => i.ToString("00", System.Globalization.CultureInfo.InvariantCulture))];
}
