/*
 * Keeps a star count per registered object name and drives the star menu from it. An object has to
 * be registered before it can earn stars. CameraZoom hands the chosen machine to
 * setSelectedObject, which picks the picture and the star animations, while LateUpdate does the
 * fading frame by frame. Both fade directions share the progress t, so opening and hiding the menu
 * restart it at 0. hideMenu drops the selection at once, and _previouslySelectedObj remembers
 * whose picture still has to fade out.
 */
using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Sprites;
using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>
/// The stars of the construction scene: up to three per machine for this visit, kept in memory only. While the
/// camera is zoomed onto a registered machine the star menu shows its picture and its stars; a new star bounces
/// in, the third makes all three glitter, and from the second on the workers and the sun cheer.
/// </summary>
public sealed class AchievementsManager : Component
{
    public const string ObjectName = "AchievementsManager";
    public const string StarLitIdle = "present_star_on_idle_loop";
    public const string StarDarkIdle = "present_star_off_idle_loop";
    public const string StarBounceOn = "present_star_bounce_on";
    public const string StarGlitter = "present_star_glitter";
    public const string StarFadeOn = "present_star_fade_on";
    public const string StarFadeOff = "present_star_fade_off";
    public const int MaxStars = 3;

    /// <summary>The workers that cheer with "present_cheer_02" (the mason and the crane driver only in some looks).</summary>
    public static readonly string[] CheeringFigures =
    [
        "present_architect_sprite", "present_site_manager_sprite", "present_foreman_sprite", "present_present_mason_sprite",
        "present_builder_male_sprite_1", "present_builder_male_sprite_2", "present_builder_male_sprite_3",
        "present_present_shaker_man_sprite", "present_present_cranedriver_sprite", "present_sun_sprite",
    ];

    private static readonly RuntimeLocal<AchievementsManager?> instance = new();
    /// <summary>
    /// Seconds before each star glitters, indexed like Stars, so it needs MaxStars entries.
    /// </summary>
    private static readonly float[] GlitterDelays = [0.3f, 0.45f, 0.6f];

    /// <summary>
    /// Grows by one for each star granted in increaseStarsFor; deleting achievements does not lower
    /// it.
    /// </summary>
    public float totalStarsCollected;
    public GameObject? _selectedObject;
    public GameObject? _star1;
    public GameObject? _star2;
    public GameObject? _star3;
    public SimpleSprite? _star1Sprite;
    public SimpleSprite? _star2Sprite;
    public SimpleSprite? _star3Sprite;
    public List<GameObject?> previews = [];
    /// <summary>
    /// Keyed by object name, so objects that share a name share one count.
    /// </summary>
    public Dictionary<string, int> objectsWithAchievements = new(StringComparer.Ordinal);
    public bool showMenu;
    public ToolkitSprite? star_menu;
    /// <summary>
    /// Fade progress, which may run past 1 because SmoothStep clamps it.
    /// </summary>
    public float t;
    /// <summary>
    /// Survives hideMenu, since the fade-out needs the name after _selectedObject is already null.
    /// </summary>
    public string _previouslySelectedObj = string.Empty;
    /// <summary>
    /// Progress per second: at 4 a fade takes a quarter of a second.
    /// </summary>
    public float FADE_SPEED = 4;

    /// <summary>The manager on "AchievementsManager", looked up on first use; none in a scene without stars.</summary>
    public static AchievementsManager? Instance
    {
        get
        {
            // A cached manager that was destroyed is looked up again. A failed search stores null,
            // so the next read searches anew.
            if (instance.Value is { } cached && Exists(cached) && !cached.GameObject.IsDestroyed)
            {
                return cached;
            }

            var found = GameObject.Find(ObjectName)?.GetComponent<AchievementsManager>();
            instance.Value = found;
            return found;
        }
    }

    public static AchievementsManager? GetInstance() => Instance;

    /// <summary>
    /// Built from the three fields on each read, in star order: index 0 is the first star.
    /// </summary>
    private SimpleSprite?[] Stars => [_star1Sprite, _star2Sprite, _star3Sprite];

    public void addToAchievementsManager(GameObject? _obj)
    {
        if (_obj is not null)
        {
            // Registering an object again sets its count back to 0.
            objectsWithAchievements[_obj.Name] = 0;
        }
    }

    /// <summary>−1 when no scene object has the name, 0 when it is not registered, else its stars.</summary>
    public int earnedStarsFor(string _objectName)
    {
        // The scene is asked first, so a stored count is not reported while its object can't be
        // found.
        if (GameObject.Find(_objectName) is null)
        {
            return -1;
        }

        return objectsWithAchievements.GetValueOrDefault(_objectName);
    }

    public void increaseStarsFor(string _objectName)
    {
        // A machine that already has three stars leaves here too, so a further success brings
        // neither animation nor cheering.
        if (GameObject.Find(_objectName) is null ||
            !objectsWithAchievements.TryGetValue(_objectName, out var stars) || stars >= MaxStars)
        {
            return;
        }

        stars++;
        objectsWithAchievements[_objectName] = stars;
        totalStarsCollected += 1;
        // For a machine not on the menu only the count changes; its stars appear when
        // setSelectedObject next shows it.
        if (_selectedObject is { } shown && shown.Name == _objectName)
        {
            // The count is already raised, so the second star (stars = 2) bounces at index 1.
            Stars[stars - 1]?.startSpecificAnimation(StarBounceOn);
            if (stars == MaxStars)
            {
                for (var i = 0; i < MaxStars; i++)
                {
                    StartRoutine(Glitter(i, _objectName));
                }
            }
        }

        playCheering(stars);
    }

    public void playCheering(int stars)
    {
        if (stars <= 1)
        {
            return;
        }

        foreach (var name in CheeringFigures)
        {
            // A missing figure is skipped, as is the mason in skin "90" and the crane driver in
            // any idle loop but the one named here.
            if (CommonUtils.resolveSprite(name) is not { } figure ||
                (name == "present_present_mason_sprite" && figure.getSkinID() == "90") ||
                (name == "present_present_cranedriver_sprite" && figure.specificIdleLoopAnimation != "present_cranedriver_90_crane_idle_loop"))
            {
                continue;
            }

            // The animation is the same for two and three stars; only the sound below follows the
            // count, "present_cheer_02" or "present_cheer_03".
            figure.startSpecificAnimation("present_cheer_0" + 2);
        }

        CommonUtils.resolveSprite("present_builder_male_sprite_conveyor")?.startSpecificAnimation("present_cheer_01_00");
        CommonUtils.resolveSprite("present_architect_sprite")?.playSound("present_cheer_0" + stars, 0.5f);
    }

    public void deleteAchievementsFor(GameObject? _obj)
    {
        // An unregistered object leaves the menu as it is. After removal, increases for the name
        // are ignored until it is registered again.
        if (_obj is not null && objectsWithAchievements.ContainsKey(_obj.Name))
        {
            hideMenu();
            objectsWithAchievements.Remove(_obj.Name);
        }
    }

    public void deleteAllAchievements()
    {
        if (objectsWithAchievements.Count > 0)
        {
            hideMenu();
            objectsWithAchievements.Clear();
        }
    }

    public void setSelectedObject(GameObject? _new)
    {
        if (_new is null || !objectsWithAchievements.TryGetValue(_new.Name, out var stars))
        {
            hideMenu();
            return;
        }

        // Must run before _selectedObject is overwritten, as it needs the old name.
        SwitchPicture(_selectedObject?.Name, false);

        // The menu may still be fading out the machine shown last; its picture goes too.
        SwitchPicture(_previouslySelectedObj, false);
        _selectedObject = _new;
        _previouslySelectedObj = _new.Name;
        // Comes after both switch-offs: when the same machine is selected again, they have just
        // turned this very picture off.
        SwitchPicture(_new.Name, true);
        // Only a closed menu fades in from 0. Changing machines while it is open keeps t, so the
        // new picture carries on at the current alpha.
        if (!showMenu)
        {
            t = 0;
        }

        showMenu = true;
        var figures = Stars;
        for (var i = 0; i < MaxStars; i++)
        {
            // Only stars whose look differs from the count are animated. With two stars earned and
            // only the first lit, the second fades on and the other two are left alone.
            var lit = IsLit(figures[i]);
            if (i < stars && !lit)
            {
                figures[i]?.startSpecificAnimation(StarFadeOn);
            }
            else if (i >= stars && lit)
            {
                figures[i]?.startSpecificAnimation(StarFadeOff);
            }
        }
    }

    public void hideMenu()
    {
        foreach (var star in Stars)
        {
            if (IsLit(star))
            {
                star!.startSpecificAnimation(StarFadeOff);
            }
        }

        showMenu = false;
        _selectedObject = null;
        t = 0;
    }

    /// <summary>Receiver of "cameraZoomStatusChanged": a zoomed-out camera hides the menu.</summary>
    public void cameraZoomStatusChanged(Notification notification)
    {
        // A scene without a CameraZoom counts as zoomed out.
        if (CameraZoom.Instance is not { zoomedIn: true } && showMenu)
        {
            hideMenu();
        }
    }

    protected override void Start()
    {
        foreach (var preview in previews)
        {
            SetFirstChildRenderer(preview, false);
        }

        _selectedObject = null;
        _star1Sprite = _star1?.GetComponent<SimpleSprite>();
        _star2Sprite = _star2?.GetComponent<SimpleSprite>();
        _star3Sprite = _star3?.GetComponent<SimpleSprite>();
        foreach (var star in Stars)
        {
            star?.setAlpha(0);
        }

        star_menu = Transform.Find("AchievementsContainer/star_menu")?.GameObject.GetComponent<ToolkitSprite>();
        if (star_menu is not null)
        {
            // Alpha 0 also tells LateUpdate that there is nothing to fade out.
            star_menu.color = new Color(1, 1, 1, 0);
        }

        NotificationCenter.DefaultCenter.AddObserver(this, CameraZoom.CAMERA_ZOOM_STATUS_CHANGED);
    }

    protected override void LateUpdate()
    {
        if (showMenu && _selectedObject is not null)
        {
            t += Time.DeltaTime * FADE_SPEED;
            var s = SmoothStep(t);
            Picture(_selectedObject.Name)?.setAlpha(s);
            SetStarsAlpha(s);
            SetMenuAlpha(s);
            return;
        }

        // The menu's alpha marks the end of the fade-out. Testing for exactly 0 works because
        // SmoothStep returns exactly 1 once t reaches 1.
        if (star_menu is null || star_menu.color.A == 0)
        {
            return;
        }

        t += Time.DeltaTime * FADE_SPEED;
        var fade = SmoothStep(t);
        Picture(_previouslySelectedObj)?.setAlpha(1 - fade);
        SetMenuAlpha(1 - fade);
        SetStarsAlpha(1 - fade);
        if (star_menu.color.A == 0)
        {
            // Runs once, in the frame that ends the fade, because later frames return at the check
            // above.
            SwitchPicture(_previouslySelectedObj, false);
        }
    }

    protected override void OnDestroy()
    {
        // Another manager may be the cached one, and then its entry must stay.
        if (ReferenceEquals(instance.Value, this))
        {
            instance.Value = null;
        }
    }

    /// <summary>
    /// Eases in and out between 0 and 1: 0.25 gives 0.0625 × 2.5 = 0.15625, and 0.5 gives 0.5.
    /// </summary>
    internal static float SmoothStep(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        return value * value * (3 - (2 * value));
    }

    /// <summary>A star counts as lit only with the lit idle loop; any other look counts as dark.</summary>
    private static bool IsLit(SimpleSprite? star) => star is not null && star.specificIdleLoopAnimation == StarLitIdle;

    /// <summary>
    /// The picture is the sprite named after the machine plus "_preview". The empty check covers
    /// the first selection, when no machine was shown before.
    /// </summary>
    private static SimpleSprite? Picture(string? machine) =>
        string.IsNullOrEmpty(machine) ? null : CommonUtils.resolveSprite(machine + "_preview");

    private static void SwitchPicture(string? machine, bool on)
    {
        if (Picture(machine) is { } picture)
        {
            SetFirstChildRenderer(picture.GameObject, on);
        }
    }

    /// <summary>
    /// Switches the renderer of the first child, not of the picture object itself; without a child
    /// or renderer nothing happens.
    /// </summary>
    private static void SetFirstChildRenderer(GameObject? picture, bool on)
    {
        if (picture is not null && picture.Transform.ChildCount > 0 && picture.Transform.GetChild(0).GameObject.GetComponent<Renderer>() is { } renderer)
        {
            renderer.Enabled = on;
        }
    }

    /// <summary>The glitter of a third star; skipped once the menu shows another machine or none.</summary>
    private IEnumerator Glitter(int index, string machine)
    {
        yield return Wait.Seconds(GlitterDelays[index]);
        // The selection is checked after the wait because it can change in the meantime.
        if (_selectedObject is { } shown && shown.Name == machine)
        {
            Stars[index]?.startSpecificAnimation(StarGlitter);
        }
    }

    private void SetStarsAlpha(float alpha)
    {
        foreach (var star in Stars)
        {
            star?.setAlpha(alpha);
        }
    }

    private void SetMenuAlpha(float alpha)
    {
        if (star_menu is not null)
        {
            star_menu.color = new Color(1, 1, 1, alpha);
        }
    }
}
