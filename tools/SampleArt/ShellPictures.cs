using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using static Mibo.SampleArt.Painter;

namespace Mibo.SampleArt;

/// <summary>
/// The app shell's pictures: the collection "Navigation" (the bar's plate, its handle, its buttons for home, the
/// thumbnails, the credits, the dressing room's shirt and the site's helmet, and the thumbnails board),
/// "StartScene" (the start and back buttons, the two scene pictures of the choice screen, the splash logo and the
/// loading screen's plate) and "game_title" (the game's title in English, German and Arabic).
/// </summary>
internal static class ShellPictures
{
    public const string NavigationPath = "SpriteCollections/Navigation";
    public const string StartPath = "SpriteCollections/StartScene";
    public const string TitlePath = "SpriteCollections/game_title";

    private static readonly Color32 Sky = new(143, 211, 245);
    private static readonly Color32 Ink = new(46, 42, 51);

    private static readonly CollectionArt NavigationArt = new(
        NavigationPath,
        ("bar_plate", 90, 190, Plate),
        ("handle", 40, 70, Handle),
        ("arrow", 20, 28, Arrow),
        ("home_button", 60, 60, ShellIcons.RoundButton(60, new Color32(67, 160, 71), ShellIcons.Home)),
        ("thumbs_button", 60, 60, ShellIcons.RoundButton(60, new Color32(47, 140, 230), ShellIcons.Photos)),
        ("credits_button", 60, 60, ShellIcons.RoundButton(60, new Color32(255, 170, 30), ShellIcons.Star)),
        ("vanity_pack_button", 60, 60, ShellIcons.RoundButton(60, new Color32(171, 71, 188), ShellIcons.Shirt)),
        ("site_button", 60, 60, ShellIcons.RoundButton(60, new Color32(245, 124, 0), ShellIcons.Helmet)),
        ("close_button", 56, 56, ShellIcons.RoundButton(56, new Color32(229, 57, 53), ShellIcons.Cross)),
        ("thumbs_board", 700, 380, Board));

    private static readonly CollectionArt StartArt = new(
        StartPath,
        ("start_button", 200, 200, ShellIcons.RoundButton(200, new Color32(67, 176, 73), ShellIcons.Play)),
        ("back_button", 110, 110, ShellIcons.RoundButton(110, new Color32(47, 140, 230), ShellIcons.Back)),
        ("help_button", 90, 90, ShellIcons.RoundButton(90, new Color32(255, 138, 31), ShellIcons.Question)),
        ("present_scene_button", 320, 230, SiteCard),
        ("future_scene_button", 320, 230, LockedCard),
        ("loading_plate", 520, 110, LoadingPlate));

    public static IEnumerable<(string Path, Func<Texture2D> Paint)> Images =>
        NavigationArt.Images.Concat(StartArt.Images).Concat(Titles.Images).Concat(SplashLogo.Images);

    public static IEnumerable<(string Path, string Text)> Collections =>
    [
        (NavigationArt.CollectionPath, NavigationArt.Collection),
        (StartArt.CollectionPath, StartArt.Collection),
        (Titles.CollectionPath, Titles.Collection),
        (SplashLogo.CollectionPath, SplashLogo.Collection),
    ];

    private static CollectionArt Titles => new(
        TitlePath,
        ("vrettors-startscreen_title-en", 860, 260, Title("Mibo Vrettors", "Construction Site", "Fonts/Gravelhand")),
        ("vrettors-startscreen_title-de", 860, 260, Title("Mibo Vrettors", "Die Baustelle", "Fonts/Gravelhand")),
        ("vrettors-startscreen_title-ar", 860, 260, Title("ميبو فريتورز", "موقع البناء", "Fonts/NotoSansArabic")));

    private static CollectionArt SplashLogo => new("SpriteCollections/SplashScene", ("splash_logo", 640, 420, Splash()));

    /// <summary>A rounded white plate with a sky-blue rim, open at the left edge where it slides out of the screen.</summary>
    private static Color32? Plate(float x, float y)
    {
        if (!InRoundedBox(x, y, -30, 0, 90, 190, 26))
        {
            return null;
        }

        return !InRoundedBox(x, y, -30, 4, 86, 186, 22) ? new Color32(120, 190, 230) : new Color32(252, 252, 250, 240);
    }

    /// <summary>The handle: a tab sticking out of the left edge, yellow with an ink rim.</summary>
    private static Color32? Handle(float x, float y)
    {
        if (!InRoundedBox(x, y, -20, 0, 40, 70, 16))
        {
            return null;
        }

        return !InRoundedBox(x, y, -20, 3, 37, 67, 13) ? Ink : y > 45 ? new Color32(255, 214, 70) : new Color32(255, 194, 26);
    }

    /// <summary>A chevron pointing right; the bar mirrors it to point left while it is open.</summary>
    private static Color32? Arrow(float x, float y)
    {
        var (dx, dy) = (x - 10, Math.Abs(y - 14));
        return Math.Abs(dx - (6 - (dy * 0.75f))) <= 3.2f && dy <= 11 ? Ink : null;
    }

    /// <summary>A cork board in a wooden frame for the thumbnails.</summary>
    private static Color32? Board(float x, float y)
    {
        if (!InRoundedBox(x, y, 0, 0, 700, 380, 30))
        {
            return null;
        }

        if (!InRoundedBox(x, y, 16, 16, 684, 364, 18))
        {
            var grain = Noise((int)(x / 3), (int)y, 7) / 32;
            return Shade(new Color32(176, 112, 58), grain - 4);
        }

        return Shade(new Color32(214, 170, 112), (Noise((int)x, (int)y, 11) / 24) - 5);
    }

    /// <summary>The construction site in small: sky, hills, a crane, a house in the making and a yellow excavator.</summary>
    private static Color32? SiteCard(float x, float y) => Card(x, y, (px, py) =>
    {
        if (py < 70)
        {
            return Shade(new Color32(150, 105, 62), (Noise((int)px, (int)py, 3) / 40) - 3);
        }

        if (py < 80)
        {
            return new Color32(110, 190, 90);
        }

        var crane = (Math.Abs(px - 230) <= 6 && py < 200) || (py is > 188 and < 198 && px is > 150 and < 290) || (Math.Abs(px - 170) <= 1.5f && py is > 130 and < 190);
        if (crane)
        {
            return new Color32(255, 194, 26);
        }

        if (px is > 150 and < 200 && py is > 110 and < 130)
        {
            return new Color32(214, 78, 60);
        }

        if (px is > 60 and < 140 && py < 140)
        {
            return InRoundedBox(px, py, 80, 95, 100, 120, 3) ? new Color32(168, 221, 247) : new Color32(224, 96, 70);
        }

        var hill = 80 + (30 * MathF.Sin(px / 60));
        if (py < hill)
        {
            return new Color32(126, 201, 111);
        }

        return (px - 60) * (px - 60) + ((py - 190) * (py - 190)) < 400 ? new Color32(255, 230, 100) : Sky;
    });

    /// <summary>A scene still to come: a grey night sky with a padlock.</summary>
    private static Color32? LockedCard(float x, float y) => Card(x, y, (px, py) =>
    {
        if (ShellIcons.Padlock((px - 150) / 180, (py - 105) / 180))
        {
            return new Color32(245, 245, 250);
        }

        return Noise((int)px / 4, (int)py / 4, 5) > 250 ? new Color32(200, 200, 220) : new Color32(104, 112, 140);
    });

    /// <summary>A photo with a white frame and a soft shadow, filled by the picture inside.</summary>
    private static Color32? Card(float x, float y, Func<float, float, Color32> inside)
    {
        if (!InRoundedBox(x, y, 6, 0, 320, 224, 14))
        {
            return InRoundedBox(x, y, 0, 0, 314, 224, 14) ? null : null;
        }

        if (!InRoundedBox(x, y, 16, 12, 304, 214, 8))
        {
            return new Color32(255, 255, 255);
        }

        return inside(x - 16, y - 12);
    }

    private static Color32? LoadingPlate(float x, float y) =>
        InRoundedBox(x, y, 0, 0, 520, 110, 50) ? (InRoundedBox(x, y, 5, 5, 515, 105, 45) ? new Color32(255, 255, 255, 235) : new Color32(255, 194, 26)) : null;

    /// <summary>The title: big yellow letters with a thick ink outline and a white rim, the second line smaller in white.</summary>
    private static Func<float, float, Color32?> Title(string name, string subtitle, string font)
    {
        var big = TextMask.Of(name, font, 860, 260, 104, new Vector2(0, 45));
        var small = TextMask.Of(subtitle, font, 860, 260, 58, new Vector2(0, -72));
        var bigRim = big.Grown(9);
        var smallRim = small.Grown(7);
        var bigWhite = big.Grown(14);
        return (x, y) =>
        {
            var letters = big.At(x, y);
            if (letters > 0.5f)
            {
                return y > 160 ? new Color32(255, 214, 70) : new Color32(255, 176, 20);
            }

            if (small.At(x, y) > 0.5f)
            {
                return new Color32(255, 255, 255);
            }

            if (bigRim.At(x, y) > 0.4f || smallRim.At(x, y) > 0.4f)
            {
                return new Color32(30, 98, 168);
            }

            return bigWhite.At(x, y) > 0.4f ? new Color32(255, 255, 255) : null;
        };
    }

    /// <summary>The splash: a yellow hard hat over the game's name on a round sky-blue badge.</summary>
    private static Func<float, float, Color32?> Splash()
    {
        var words = TextMask.Of("Mibo Vrettors", "Fonts/Gravelhand", 640, 420, 86, new Vector2(0, -95));
        var rim = words.Grown(7);
        return (x, y) =>
        {
            if (words.At(x, y) > 0.5f)
            {
                return new Color32(255, 255, 255);
            }

            if (rim.At(x, y) > 0.4f)
            {
                return new Color32(30, 98, 168);
            }

            var (dx, dy) = (x - 320, y - 250);
            var inHat = dy > -20 && (dx * dx / (150f * 150f)) + (dy * dy / (120f * 120f)) <= 1;
            var brim = Math.Abs(dy + 20) <= 16 && Math.Abs(dx) <= 200;
            if (brim || inHat)
            {
                var ridge = Math.Abs(dx) <= 14 && dy > 0;
                return ridge ? new Color32(240, 160, 0) : dy > 60 ? new Color32(255, 214, 70) : new Color32(255, 194, 26);
            }

            return null;
        };
    }
}
