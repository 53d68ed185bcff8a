namespace Mibo.Tools.ArtKit.Kit;

/// <summary>
/// The one fixed look of a site worker who is not customised: skin, clothes, headwear and face. Headwear is
/// "helmet", "cap", "beret" or "none".
/// </summary>
internal sealed record Outfit
{
    public string Skin { get; init; } = Person.SkinTones[0];

    public string Shirt { get; init; } = Person.ShirtColours[0];

    public string Design { get; init; } = "plain";

    public string Trousers { get; init; } = Person.TrouserColours[0];

    public string Shoes { get; init; } = Person.ShoeColours[0];

    public string ShoeStyle { get; init; } = "boots";

    public string Hair { get; init; } = Person.HairColours[2];

    public string HairStyle { get; init; } = "short";

    public string Headwear { get; init; } = "helmet";

    public string HeadwearColour { get; init; } = Person.HelmetColours[3];

    public string? Vest { get; init; }

    /// <summary>A moustache in this colour, or none.</summary>
    public string? Moustache { get; init; }

    public bool Glasses { get; init; }

    /// <summary>The hands: work gloves, or bare skin when none.</summary>
    public string? Gloves { get; init; } = "#E0A33A";

    /// <summary>Lashes and a rosy mouth.</summary>
    public bool Female { get; init; }

    /// <summary>Splashes of paint in this colour on the shirt and trousers, or none.</summary>
    public string? Splashes { get; init; }

    /// <summary>A tie in this colour over the shirt, or none.</summary>
    public string? Tie { get; init; }

    /// <summary>What the left hand holds in the set-up pose (a prop attachment name), or nothing.</summary>
    public string? PropL { get; init; }

    /// <summary>What the left hand holds up in front of the body in the set-up pose, or nothing.</summary>
    public string? PropLFront { get; init; }

    /// <summary>What the right hand holds in the set-up pose, or nothing.</summary>
    public string? PropR { get; init; }

    /// <summary>Attachment names by slot where the scene sets them by name; every other slot shows "crew_" + slot.</summary>
    public IReadOnlyDictionary<string, string> Names { get; init; } = new Dictionary<string, string>();

    public string NameOf(string slot) => Names.TryGetValue(slot, out var name) ? name : $"crew_{slot}";
}
