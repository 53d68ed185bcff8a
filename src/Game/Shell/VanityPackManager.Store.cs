/*
 * Builds the preference keys for one worker's look, reads each part back with its default, and
 * writes changes. Keys are computed anew on each call from CURRENT_SELECTION, so the wanted worker
 * must be selected before a getter, a saver or clothesSettingIDs is called. Most savers write
 * first and then put the change on _CHARACTER, which is null outside the customisation scene;
 * pants, beard and machine colour are only written.
 */
using Mibo.Engine.Core;

namespace Mibo.Game.Shell;

/// <summary>The stored look: one text per worker and part; the empty text means unset and reads as the part's default.</summary>
public partial class VanityPackManager
{
    /// <summary>
    /// The suffixes are part of the stored keys, letter case included: changing one leaves saved
    /// looks under the old key, and the part then reads as unset.
    /// </summary>
    public const string SUFFIX_SHIRT_DESIGN = "_SHIRT_DESIGN";
    public const string SUFFIX_SHIRT_COLOR = "_SHIRT_COLOR";
    public const string SUFFIX_EYE = "_eye";
    public const string SUFFIX_HELMET = "_helmet";
    public const string SUFFIX_SHOES_STYLE = "_shoes_STYLE";
    public const string SUFFIX_SHOES_COLOR = "_shoes_COLOR";
    public const string SUFFIX_HEAD = "_head";
    public const string SUFFIX_HAIR_STYLE = "_hair_STYLE";
    public const string SUFFIX_HAIR_COLOR = "_hair_COLOR";
    public const string SUFFIX_MACHINE_COLOR = "_machine_color";
    public const string SUFFIX_VEST = "_vest";
    public const string SUFFIX_PANTS = "_leg";
    public const string SUFFIX_BEARD_STYLE = "_beard_STYLE";
    public const string SUFFIX_BEARD_COLOR = "_beard_COLOR";

    /// <summary>
    /// With CURRENT_SELECTION "anna" and the suffix "_eye" the key is
    /// "VANITY_PACK_SETTING_anna_eye". While no worker is selected the name is empty, so the keys
    /// become "VANITY_PACK_SETTING__eye" and the like, belonging to no worker.
    /// </summary>
    private static string Key(string suffix) => VANITY_PACK_SETTING + "_" + CURRENT_SELECTION + suffix;

    public static string shirtDesignSettingID() => Key(SUFFIX_SHIRT_DESIGN);

    public static string shirtColorSettingID() => Key(SUFFIX_SHIRT_COLOR);

    public static string eyeSettingID() => Key(SUFFIX_EYE);

    public static string helmetSettingID() => Key(SUFFIX_HELMET);

    public static string shoesStyleSettingID() => Key(SUFFIX_SHOES_STYLE);

    public static string shoesColorSettingID() => Key(SUFFIX_SHOES_COLOR);

    public static string headSettingID() => Key(SUFFIX_HEAD);

    public static string hairStyleSettingID() => Key(SUFFIX_HAIR_STYLE);

    public static string hairColorSettingID() => Key(SUFFIX_HAIR_COLOR);

    public static string vestSettingID() => Key(SUFFIX_VEST);

    /// <summary>
    /// The stored suffix is "_leg", not a word for pants, so search saved preferences for that.
    /// </summary>
    public static string pantsSettingID() => Key(SUFFIX_PANTS);

    public static string beardStyleSettingID() => Key(SUFFIX_BEARD_STYLE);

    public static string beardColorSettingID() => Key(SUFFIX_BEARD_COLOR);

    public static string machineColorSettingID() => Key(SUFFIX_MACHINE_COLOR);

    /// <summary>
    /// An unset design reads as "check", not "plain".
    /// </summary>
    public static string getCharacterShirtDesign() => Stored(shirtDesignSettingID(), DESIGN_CHECK);

    public static string getCharacterShirtColor() => Stored(shirtColorSettingID(), DEFAULT_VALUE);

    public static string getCharacterEyes() => Stored(eyeSettingID(), DEFAULT_VALUE_EYES);

    public static string getCharacterHelmet() => Stored(helmetSettingID(), DEFAULT_VALUE_HELMET);

    /// <summary>
    /// Style and colour fall back separately: a worker with only a colour saved still gets "boots"
    /// in that colour.
    /// </summary>
    public static string getCharacterShoesStyle() => Stored(shoesStyleSettingID(), SHOE_TYPE_BOOTS);

    public static string getCharacterShoesColor() => Stored(shoesColorSettingID(), DEFAULT_VALUE);

    public static string getCharacterHead() => Stored(headSettingID(), DEFAULT_VALUE_HEAD);

    public static string getCharacterHairStyle() => Stored(hairStyleSettingID(), DEFAULT_VALUE_HAIR_STYLE);

    public static string getCharacterHairColor() => Stored(hairColorSettingID(), DEFAULT_VALUE_HAIR_COLOR);

    public static string getMachineColor() => Stored(machineColorSettingID(), DEFAULT_MACHINE_COLOR);

    /// <summary>
    /// A shirt is drawn from design and colour together, so the other half is read from the store.
    /// Saving "dots" for a worker with no colour yet applies "dots" with "01", while the colour key
    /// stays unset.
    /// </summary>
    public static void saveCharacterShirtDesign(string _design)
    {
        Preferences.SetString(shirtDesignSettingID(), _design);
        setShirt(_CHARACTER, _design, getCharacterShirtColor());
    }

    public static void saveCharacterShirtColor(string _color)
    {
        Preferences.SetString(shirtColorSettingID(), _color);
        setShirt(_CHARACTER, getCharacterShirtDesign(), _color);
    }

    public static void saveCharacterEyes(string _type)
    {
        Preferences.SetString(eyeSettingID(), _type);
        setEyes(_CHARACTER, _type);
    }

    public static void saveCharacterHelmet(string _color)
    {
        Preferences.SetString(helmetSettingID(), _color);
        setHelmet(_CHARACTER, _color);
    }

    /// <summary>
    /// The stored colour goes along with the new style, because setShoes takes both; an unset one
    /// arrives as "01".
    /// </summary>
    public static void saveCharacterShoesType(string _type)
    {
        Preferences.SetString(shoesStyleSettingID(), _type);
        setShoes(_CHARACTER, _type, getCharacterShoesColor());
    }

    public static void saveCharacterShoesColor(string _color)
    {
        Preferences.SetString(shoesColorSettingID(), _color);
        setShoes(_CHARACTER, getCharacterShoesStyle(), _color);
    }

    public static void saveCharacterHead(string _type)
    {
        Preferences.SetString(headSettingID(), _type);
        setHead(_CHARACTER, _type);
    }

    public static void saveCharacterHairType(string _type)
    {
        Preferences.SetString(hairStyleSettingID(), _type);
        setHair(_CHARACTER, _type, getCharacterHairColor());
    }

    /// <summary>
    /// The style half comes from the store, "short" when unset, so recolouring keeps the chosen
    /// cut.
    /// </summary>
    public static void saveCharacterHairColor(string _color)
    {
        Preferences.SetString(hairColorSettingID(), _color);
        setHair(_CHARACTER, getCharacterHairStyle(), _color);
    }

    public static void saveCharacterVest(string _color)
    {
        Preferences.SetString(vestSettingID(), _color);
        setVest(_CHARACTER, _color);
    }

    /// <summary>
    /// Stores the value without touching the preview figure, unlike the savers above.
    /// </summary>
    public static void saveCharacterPants(string _type) => Preferences.SetString(pantsSettingID(), _type);

    /// <summary>Only writes; the caller shows the colour on the machine figures it means.</summary>
    public static void saveMachineColor(string _color) => Preferences.SetString(machineColorSettingID(), _color);

    /// <summary>
    /// Beard style and colour are independent writes; neither reads the other or updates a figure.
    /// </summary>
    public static void saveCharacterBeardType(string _type) => Preferences.SetString(beardStyleSettingID(), _type);

    public static void saveCharacterBeardColor(string _color) => Preferences.SetString(beardColorSettingID(), _color);

    /// <summary>The keys the clothes reset deletes, in its order: every part but the machine colour.</summary>
    public static string[] clothesSettingIDs() =>
    [
        shirtDesignSettingID(), shirtColorSettingID(), eyeSettingID(), headSettingID(), vestSettingID(),
        hairStyleSettingID(), hairColorSettingID(), helmetSettingID(), beardStyleSettingID(), beardColorSettingID(),
        shoesStyleSettingID(), shoesColorSettingID(), pantsSettingID(),
    ];

    /// <summary>
    /// The fallback is returned but never written back, so changing a default constant changes the
    /// look of every worker who has that part unset.
    /// </summary>
    private static string Stored(string key, string fallback)
    {
        var value = Preferences.GetString(key);
        // Length is the only test: any non-empty text is returned as it is, without checking that
        // it names a known design, style or colour.
        return value.Length > 0 ? value : fallback;
    }
}
