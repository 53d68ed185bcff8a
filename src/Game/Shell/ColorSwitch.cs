using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Skeletal;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// The colour mixer beside the house: three switches, yellow, red and blue, each turned on and off by a finger;
/// the switched-on primaries mix to one of eight colours (<see cref="tints"/>), announced on
/// <see cref="ColorChanged"/> and <see cref="ColorChangedEnum"/>. The mixer starts hidden with red alone on and
/// fades in (<see cref="Enable"/>) and out (<see cref="Disable"/>) at 3.5 of opacity a second; its switches
/// take touches only while it is shown.
/// </summary>
public sealed class ColorSwitch : Component
{
    public const string IdleLoop = "barn_color_switch_idle_loop_";
    public const string OnTouch = "barn_color_switch_ontouch_";
    public const string SoundFolder = "PresentScene/present_color_switch";

    /// <summary>The mix of each combination, as an index of <see cref="tints"/>: yellow, red, blue on or off.</summary>
    private static readonly ColorBucket.Colors[] Names =
    [
        ColorBucket.Colors.Black, ColorBucket.Colors.Orange, ColorBucket.Colors.Green, ColorBucket.Colors.Yellow,
        ColorBucket.Colors.Violet, ColorBucket.Colors.Red, ColorBucket.Colors.Blue, ColorBucket.Colors.White,
    ];

    private static readonly RuntimeLocal<ColorSwitch?> i = new();

    public ColorBucket.Colors currentColor;
    public Color32 currentRGB = new(255, 0, 0, 255);
    public GameObject? yellowSwitch;
    public GameObject? redSwitch;
    public GameObject? blueSwitch;

    /// <summary>The mixed colours, in the order of the mixing table.</summary>
    public Color[] tints = new Color[8];

    /// <summary>True: the mixer switches itself off once its fade has arrived.</summary>
    public bool DEBUG;
    public float fadeSpeed = 3.5f;
    public float target = 1;
    public float current;
    public SkeletonAnimation? yellowSkel;
    public SkeletonAnimation? redSkel;
    public SkeletonAnimation? blueSkel;
    public bool yellowActive;
    public bool redActive = true;
    public bool blueActive;
    public SpriteRenderer? background;
    public Color backgroundColor;
    public List<SkeletonAnimation> buttonsAnimaton = [];

    public event Action<Color32> ColorChanged = _ => { };

    public event Action<ColorBucket.Colors> ColorChangedEnum = _ => { };

    /// <summary>The scene's mixer, none in a scene without one.</summary>
    public static ColorSwitch? I => i.Value is { } mixer && Exists(mixer) && !mixer.GameObject.IsDestroyed ? mixer : null;

    protected override void Awake() => i.Value = this;

    protected override void Start()
    {
        yellowSkel = Prepare(yellowSwitch, SwitchYellow, yellowActive);
        redSkel = Prepare(redSwitch, SwitchRed, redActive);
        blueSkel = Prepare(blueSwitch, SwitchBlue, blueActive);
        background = GetComponent<SpriteRenderer>();
        backgroundColor = background?.color ?? Color.White;
        buttonsAnimaton = GetComponentsInChildren<SkeletonAnimation>(includeInactive: true);
        UpdateColors();
        current = 0;
        SetAlpha(0);

        // Hidden switches take no touch, whatever the scene authored.
        SetSwitchColliders(false);
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (i.Value == this)
        {
            i.Value = null;
        }
    }

    protected override void Update()
    {
        if (target == current && DEBUG)
        {
            Enabled = false;
            return;
        }

        current = Math.Clamp(MoveTowards(current, target, Time.DeltaTime * fadeSpeed), 0f, 1f);
        SetAlpha(current);
    }

    /// <summary>Fades the mixer in; its switches take touches.</summary>
    public void Enable()
    {
        Enabled = true;
        target = 1;
        SetSwitchColliders(true);
    }

    /// <summary>Fades the mixer out; its switches take no touch.</summary>
    public void Disable()
    {
        Enabled = true;
        target = 0;
        SetSwitchColliders(false);
    }

    public void SetAlpha(float alpha)
    {
        if (background is not null)
        {
            background.color = backgroundColor.WithAlpha(alpha);
        }

        foreach (var animation in buttonsAnimaton)
        {
            if (Exists(animation) && animation.Skeleton is { } skeleton)
            {
                skeleton.Color = skeleton.Color.WithAlpha(alpha);
            }
        }
    }

    public void SwitchYellow() => Toggle(ref yellowActive, yellowSwitch, yellowSkel);

    public void SwitchRed() => Toggle(ref redActive, redSwitch, redSkel);

    public void SwitchBlue() => Toggle(ref blueActive, blueSwitch, blueSkel);

    /// <summary>Works out the mix of the switches as they stand and announces it on both events.</summary>
    public void UpdateColors()
    {
        SetColor();
        ColorChanged(currentRGB);
        ColorChangedEnum(currentColor);
    }

    /// <summary>The mix of the switches as they stand.</summary>
    public void SetColor()
    {
        var entry = (yellowActive ? 0 : 4) + (redActive ? 0 : 2) + (blueActive ? 0 : 1);
        currentColor = Names[entry];
        currentRGB = Color32.From(entry < tints.Length ? tints[entry] : Color.White);
    }

    private static string Word(bool on) => on ? "on" : "off";

    private static float MoveTowards(float from, float to, float maxStep) =>
        Math.Abs(to - from) <= maxStep ? to : from + (Math.Sign(to - from) * maxStep);

    private static SkeletonAnimation? SkeletonOf(GameObject? figure) => figure?.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);

    private SkeletonAnimation? Prepare(GameObject? figure, Action toggle, bool on)
    {
        var skeleton = SkeletonOf(figure);
        if (figure?.GetComponent<Switch>() is { } button)
        {
            button.ButtonPressed += toggle;
        }

        skeleton?.State?.SetAnimation(0, IdleLoop + Word(on), true);
        KeepIdle(figure, on);
        return skeleton;
    }

    /// <summary>Flips one primary: the switch turns over with its click, and the new mix is announced.</summary>
    private void Toggle(ref bool active, GameObject? figure, SkeletonAnimation? skeleton)
    {
        active = !active;
        var word = Word(active);
        if (skeleton?.State is { } state)
        {
            state.SetAnimation(0, OnTouch + word, false);
            state.AddAnimation(0, IdleLoop + word, true);
        }

        KeepIdle(figure, active);
        figure?.GetComponent<SimpleSprite>()?.playSound(OnTouch + word, SoundFolder);
        UpdateColors();
    }

    /// <summary>The switch figure comes back to the loop of its state, not to any idle loop, when its own idle returns.</summary>
    private static void KeepIdle(GameObject? figure, bool on)
    {
        if (figure?.GetComponent<SimpleSprite>() is { } sprite)
        {
            sprite.setSpecificIdleLoopAnimation(IdleLoop + Word(on));
        }
    }

    private void SetSwitchColliders(bool on)
    {
        foreach (var figure in new[] { yellowSwitch, redSwitch, blueSwitch })
        {
            if (figure?.GetComponent<Collider2D>() is { } collider)
            {
                collider.Enabled = on;
            }
        }
    }
}
