using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// How a look becomes attachments: each part's value names the attachments of its slots ("builder_" + slot +
/// "_" + value). A stored value is outside input: one that names an attachment the figure does not have is
/// logged and the part shows its default instead, so a damaged preference never leaves a figure half dressed.
/// </summary>
public partial class VanityPackManager
{
    public const string SHAKER_MAN = "present_present_shaker_man";
    public const string DAMPER_MAN = "present_damper_man";
    public const string MOUTH = "mouth";

    /// <summary>The shirt's slots, in the order they are dressed.</summary>
    public static readonly string[] ShirtSlots = [SHIRT_BODY, SHIRT_ARM_TOP_LEFT, SHIRT_ARM_TOP_RIGHT, SHIRT_ARM_BOTTOM_LEFT, SHIRT_ARM_BOTTOM_RIGHT, SHIRT_COLLAR];

    /// <summary>The trousers' slots (the trousers are stored, never shown).</summary>
    public static readonly string[] PantsSlots = [PANTS_LEG_BOTTOM_LEFT, PANTS_LEG_BOTTOM_RIGHT, PANTS_LEG_TOP_LEFT, PANTS_LEG_TOP_RIGHT];

    /// <summary>The damper man's machine overlays, in the order they are coloured.</summary>
    public static readonly string[] DamperOverlaySlots = ["shaker_body_overlay", "shaker_pole_top_overlay", "shaker_wacker_plate_overlay"];

    public const string ShakerOverlaySlot = "shaker_man_jackhammer_overlay";

    public const string NO_BACKHAIR = "builder_no_backhair";

    /// <summary>Shows the stored look of <paramref name="_machine"/> on the figure: shirt, eyes, helmet, shoes, face and hair.</summary>
    public static void setCharacter(SimpleSprite? _character, string _machine)
    {
        CURRENT_SELECTION = _machine;
        if (_character is null)
        {
            return;
        }

        setShirt(_character, getCharacterShirtDesign(), getCharacterShirtColor());
        setEyes(_character, getCharacterEyes());
        setHelmet(_character, getCharacterHelmet());
        setShoes(_character, getCharacterShoesStyle(), getCharacterShoesColor());
        setHead(_character, getCharacterHead());
        setHair(_character, getCharacterHairStyle(), getCharacterHairColor());
    }

    /// <summary>Shows the stored machine colour of <paramref name="_machine"/>: overlays for the two hand machines, a skin for the others.</summary>
    public static void setMachineColor(SimpleSprite? _c, string _machine)
    {
        if (_c is null)
        {
            return;
        }

        CURRENT_SELECTION = _machine;
        var colour = getMachineColor();
        switch (_machine)
        {
            case SHAKER_MAN:
                Dress(_c, "machine colour", colour, () => DEFAULT_MACHINE_COLOR, c => [(ShakerOverlaySlot, c)]);
                break;
            case DAMPER_MAN:
                Dress(_c, "machine colour", colour, () => DEFAULT_MACHINE_COLOR, c => [.. DamperOverlaySlots.Select(s => (s, c))]);
                break;
            default:
                if (!_c.resolveSkin(colour) && colour != DEFAULT_MACHINE_COLOR)
                {
                    Log.Warning($"Appearance store: \"{_c.GameObject.Name}\" has no machine colour \"{colour}\"; it shows \"{DEFAULT_MACHINE_COLOR}\"");
                    colour = DEFAULT_MACHINE_COLOR;
                }

                _c.setSpecificSkin(colour);
                break;
        }
    }

    public static void setShirt(SimpleSprite? _c, string _design, string _color) =>
        Dress(_c, "shirt", (_design, _color), () => (DESIGN_CHECK, DEFAULT_VALUE), v => [.. ShirtSlots.Select(s => (s, $"builder_{s}_{v.Item1}_{v.Item2}"))]);

    public static void setEyes(SimpleSprite? _c, string _color) =>
        Dress(_c, "eyes", _color, () => DEFAULT_VALUE_EYES, v => [("eye_l", "builder_eye_l_" + v), ("eye_r", "builder_eye_r_" + v)]);

    public static void setHelmet(SimpleSprite? _c, string _color) =>
        Dress(_c, "helmet", _color, () => DEFAULT_VALUE_HELMET, v => [(HELMET, "builder_helmet_" + v)]);

    public static void setShoes(SimpleSprite? _c, string _style, string _color) =>
        Dress(_c, "shoes", (_style, _color), () => (SHOE_TYPE_BOOTS, DEFAULT_VALUE), v => [(SHOE_LEFT, $"builder_shoe_l_{v.Item1}_{v.Item2}"), (SHOE_RIGHT, $"builder_shoe_r_{v.Item1}_{v.Item2}")]);

    /// <summary>Face and neck, then the mouth: dark with face "03", white with every other.</summary>
    public static void setHead(SimpleSprite? _c, string _color)
    {
        if (_c is null)
        {
            return;
        }

        var shown = Dress(_c, "face", _color, () => DEFAULT_VALUE_HEAD, v => [(HEAD, "builder_head_" + v), (NECK, "builder_neck_" + v)]);
        _c.changeSlotColor(MOUTH, shown == "03" ? MOUTH_COLOR_BLACK_MAN : Color.White);
    }

    /// <summary>Hair on the head, and behind it for the long and frizzy styles ("builder_no_backhair" for short and curly).</summary>
    public static void setHair(SimpleSprite? _c, string _style, string _color) =>
        Dress(_c, "hair", (_style, _color), () => (DEFAULT_VALUE_HAIR_STYLE, DEFAULT_VALUE_HAIR_COLOR), v =>
        [
            (HAIR, $"builder_hair_{v.Item1}_{v.Item2}"),
            (BACK_HAIR, v.Item1 is HAIR_STYLE_SHORT or HAIR_STYLE_CURLY ? NO_BACKHAIR : $"builder_backhair_{v.Item1}_{v.Item2}"),
        ]);

    public static void setVest(SimpleSprite? _c, string _color) =>
        Dress(_c, "vest", _color, null, v => [(VEST, "builder_vest_" + v)]);

    /// <summary>The trousers' attachments; no step of the look calls it.</summary>
    public static void setPants(SimpleSprite? _c, string _type) =>
        Dress(_c, "trousers", _type, null, v => [.. PantsSlots.Select(s => (s, $"builder_{s}_{v}"))]);

    /// <summary>The beard's attachment; no step of the look calls it.</summary>
    public static void setBeard(SimpleSprite? _c, string _style, string _color) =>
        Dress(_c, "beard", (_style, _color), null, v => [(BEARD, $"builder_beard_{v.Item1}_{v.Item2}")]);

    /// <summary>
    /// Puts a part's attachments on the figure. When the figure lacks one of them, the whole part shows its
    /// default instead (or stays as it is, for the parts without one) and one line says so. Gives the value shown.
    /// </summary>
    private static T? Dress<T>(SimpleSprite? figure, string part, T value, Func<T>? fallback, Func<T, (string Slot, string Attachment)[]> names)
    {
        if (figure is null)
        {
            return default;
        }

        var wanted = names(value);
        var missing = Array.Find(wanted, w => figure.resolveSlot(w.Slot) && !figure.hasAttachment(w.Slot, w.Attachment));
        if (missing.Attachment is not null)
        {
            var instead = fallback is null ? value : fallback();
            var replace = !EqualityComparer<T>.Default.Equals(instead, value);
            Log.Warning($"Appearance store: \"{figure.GameObject.Name}\" has no attachment \"{missing.Attachment}\" for its {part} (slot \"{missing.Slot}\"); it {(replace ? "shows the default" : "keeps what it wears")}");
            if (!replace)
            {
                return value;
            }

            value = instead;
            wanted = names(value);
        }

        foreach (var (slot, attachment) in wanted)
        {
            figure.changeAttachmentToSlot(slot, attachment);
        }

        return value;
    }
}
