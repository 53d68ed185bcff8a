using Mibo.Engine.Core;

namespace Mibo.Game.Shell;

/// <summary>
/// A worker entry's own first look, set in the scene: eyes, face, hair style and hair colour. When the
/// customisation scene starts, each part the child has not chosen yet is stored with this worker's value; a
/// chosen one is never overwritten. Every other part keeps the store's fixed default.
/// </summary>
public sealed class VanityPackDefaultValues : Component
{
    public const string VERTICAL = "01";
    public const string ASIAN = "02";
    public const string HORIZONTAL = "03";
    public const string OBLIQUE = "04";
    public const string ASIAN_FACE = "01";
    public const string WHITE_FACE = "02";
    public const string HISPANIC_FACE = "03";
    public const string BLACK_FACE = "04";
    public const string SHORT_HAIR = "short";
    public const string CURLY_HAIR = "curly";
    public const string LONG_HAIR = "long";
    public const string FRIZZY_HAIR = "frizzy";
    public const string BLOND_HAIR = "01";
    public const string RED_HAIR = "02";
    public const string BROWN_HAIR = "03";
    public const string BLACK_HAIR = "04";

    // The enumerations keep the scene's lower-case names, which scene files set by name.
#pragma warning disable CS8981
    public enum eyes
    {
        VERTICAL,
        ASIAN,
        HORIZONTAL,
        OBLIQUE,
    }

    public enum face
    {
        ASIAN_FACE,
        WHITE_FACE,
        HISPANIC_FACE,
        BLACK_FACE,
    }

#pragma warning restore CS8981

    public enum hairStyle
    {
        SHORT_HAIR,
        CURLY_HAIR,
        LONG_HAIR,
        FRIZZY_HAIR,
    }

    public enum hairColor
    {
        BLOND_HAIR,
        RED_HAIR,
        BROWN_HAIR,
        BLACK_HAIR,
    }

    public eyes setEyes = eyes.VERTICAL;
    public face setFace = face.WHITE_FACE;
    public hairStyle setHairStyle = hairStyle.SHORT_HAIR;
    public hairColor setHairColor = hairColor.BROWN_HAIR;

    public static string Value(eyes e) => e switch
    {
        eyes.ASIAN => ASIAN,
        eyes.HORIZONTAL => HORIZONTAL,
        eyes.OBLIQUE => OBLIQUE,
        _ => VERTICAL,
    };

    public static string Value(face f) => f switch
    {
        face.ASIAN_FACE => ASIAN_FACE,
        face.HISPANIC_FACE => HISPANIC_FACE,
        face.BLACK_FACE => BLACK_FACE,
        _ => WHITE_FACE,
    };

    public static string Value(hairStyle h) => h switch
    {
        hairStyle.CURLY_HAIR => CURLY_HAIR,
        hairStyle.LONG_HAIR => LONG_HAIR,
        hairStyle.FRIZZY_HAIR => FRIZZY_HAIR,
        _ => SHORT_HAIR,
    };

    public static string Value(hairColor h) => h switch
    {
        hairColor.BLOND_HAIR => BLOND_HAIR,
        hairColor.RED_HAIR => RED_HAIR,
        hairColor.BLACK_HAIR => BLACK_HAIR,
        _ => BROWN_HAIR,
    };

    protected override void Start()
    {
        VanityPackManager.CURRENT_SELECTION = GameObject.Name;
        setDefaultEyes();
        setDefaultFace();
        setDefaultHairStyle();
        setDefaultHairColor();

        // A hand machine's figures carry this worker; those that started before his first look was written put it on now.
        VanityPackManager.DressHandMachine(GameObject.Name);
    }

    public void setDefaultEyes()
    {
        if (Unset(VanityPackManager.eyeSettingID()))
        {
            VanityPackManager.saveCharacterEyes(Value(setEyes));
        }
    }

    public void setDefaultFace()
    {
        if (Unset(VanityPackManager.headSettingID()))
        {
            VanityPackManager.saveCharacterHead(Value(setFace));
        }
    }

    public void setDefaultHairStyle()
    {
        if (Unset(VanityPackManager.hairStyleSettingID()))
        {
            VanityPackManager.saveCharacterHairType(Value(setHairStyle));
        }
    }

    public void setDefaultHairColor()
    {
        if (Unset(VanityPackManager.hairColorSettingID()))
        {
            VanityPackManager.saveCharacterHairColor(Value(setHairColor));
        }
    }

    private static bool Unset(string key) => Preferences.GetString(key).Length == 0;
}
