using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// The appearance store and the customisation scene's selection. The static side keeps every worker's look in
/// the preferences ("VANITY_PACK_SETTING_" + worker name + a part suffix) and puts it on figures as attachment
/// swaps; every worker and machine figure asks it for its look when it starts. The instance side, on the scene
/// object "VanityPackManager" of the customisation scene, holds which worker and which body part are selected.
/// </summary>
public partial class VanityPackManager : Component
{
    public const string EYE = "eye";
    public const string HEAD = "head";
    public const string NECK = "neck";
    public const string HAIR = "hair";
    public const string BACK_HAIR = "backhair";
    public const string VEST = "vest";
    public const string HELMET = "helmet";
    public const string BEARD = "beard";
    public const string SHOES = "shoes";
    public const string SHIRT_BODY = "body";
    public const string PANTS = "leg";
    public const string MACHINE_COLOR = "machine_color";
    public const string SHIRT_ARM_TOP_LEFT = "arm_t_l";
    public const string SHIRT_ARM_TOP_RIGHT = "arm_t_r";
    public const string SHIRT_ARM_BOTTOM_LEFT = "arm_b_l";
    public const string SHIRT_ARM_BOTTOM_RIGHT = "arm_b_r";
    public const string SHIRT_COLLAR = "collar";
    public const string PANTS_LEG_TOP_LEFT = "leg_t_l";
    public const string PANTS_LEG_TOP_RIGHT = "leg_t_r";
    public const string PANTS_LEG_BOTTOM_LEFT = "leg_b_l";
    public const string PANTS_LEG_BOTTOM_RIGHT = "leg_b_r";
    public const string SHOE_LEFT = "shoe_l";
    public const string SHOE_RIGHT = "shoe_r";
    public const string DESIGN_PLAIN = "plain";
    public const string DESIGN_CHECK = "check";
    public const string DESIGN_STRIPES = "stripes";
    public const string DESIGN_DOTS = "dots";
    public const string HAIR_STYLE_SHORT = "short";
    public const string HAIR_STYLE_CURLY = "curly";
    public const string HAIR_STYLE_LONG = "long";
    public const string HAIR_STYLE_FRIZZY = "frizzy";
    public const string SHOE_TYPE_BOOTS = "boots";
    public const string SHOE_TYPE_CHUCKS = "chucks";
    public const string SHOE_TYPE_COWBOY = "cowboy";
    public const string SHOE_TYPE_GUMBOOT = "gumboot";
    public const string SHOE_TYPE_MOCCASINS = "moccasins";
    public const string SHOE_TYPE_PAINTERBOOT = "painterboot";
    public const string DEFAULT_VALUE = "01";
    public const string DEFAULT_VALUE_EYES = "01";
    public const string DEFAULT_VALUE_HELMET = "04";
    public const string DEFAULT_VALUE_HEAD = "02";
    public const string DEFAULT_VALUE_HAIR_COLOR = "01";
    public const string DEFAULT_VALUE_HAIR_STYLE = "short";
    public const string DEFAULT_MACHINE_COLOR = "yellow";
    public const string BUILDER_PREVIEW = "present_builder_male_sprite_preview";
    public const string MACHINE_PREVIEW = "present_machine_sprite_preview";
    public const string BUILDER_SELECTION = "present_builder_male_sprite_selection";
    public const string MACHINE_SELECTION = "_sprite_selection";
    public const string VANITY_PACK_SETTING = "VANITY_PACK_SETTING";

    /// <summary>The large preview figure of the customisation scene, the one every saver shows its change on.</summary>
    public const string BUILDER = "present_builder_male_sprite";

    /// <summary>The dark mouth colour that goes with face "03".</summary>
    public static readonly Color MOUTH_COLOR_BLACK_MAN = new(120f / 255f, 95f / 255f, 63f / 255f, 1f);

    private static readonly RuntimeLocal<string> currentSelection = new(static () => string.Empty);
    private static readonly RuntimeLocal<SimpleSprite?> character = new();
    private static readonly RuntimeLocal<VanityPackManager?> instance = new();

    /// <summary>The worker every key is built with: the last one a look was applied for or a seeder started on.</summary>
    public static string CURRENT_SELECTION
    {
        get => currentSelection.Value;
        set => currentSelection.Value = value ?? string.Empty;
    }

    /// <summary>The customisation scene's large preview figure while that scene is loaded; none elsewhere.</summary>
    public static SimpleSprite? _CHARACTER
    {
        get => character.Value is { IsDestroyed: false } c ? c : null;
        set => character.Value = value;
    }
}
