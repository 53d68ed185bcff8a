using Mibo.Engine.Core;
using Mibo.Engine.Sprites;

namespace Mibo.Game.Shell;

/// <summary>The paint bucket beside the house: it shows the colour the mixer mixes, as the sprite "painter-bucket_" + its name.</summary>
public sealed class ColorBucket : Component
{
    public const string NoMixerWarning = "Color Switch has not been assigned";

    /// <summary>The eight colours the mixer can mix.</summary>
    public enum Colors
    {
        Black = 0,
        Blue = 1,
        Green = 2,
        Orange = 3,
        Red = 4,
        Violet = 5,
        White = 6,
        Yellow = 7,
    }

    public ColorSwitch? colorSwitch;
    public string baseString = "painter-bucket_";
    public string black = "black";
    public string blue = "blue";
    public string green = "green";
    public string orange = "orange";
    public string red = "red";
    public string violet = "violett";
    public string white = "white";
    public string yellow = "yellow";
    public Colors currentColor = Colors.Black;
    public ToolkitSprite? sprite;

    protected override void Awake()
    {
        sprite = GetComponent<ToolkitSprite>();

        // Without a mixer there is nothing to listen to; the start step says so.
        if (colorSwitch is not null)
        {
            colorSwitch.ColorChangedEnum += SetColor;
        }
    }

    protected override void Start()
    {
        if (colorSwitch is null)
        {
            Log.Warning(NoMixerWarning);
            Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (colorSwitch is not null && Exists(colorSwitch))
        {
            colorSwitch.ColorChangedEnum -= SetColor;
        }
    }

    /// <summary>Shows the bucket of that colour; the colour it shows already changes nothing.</summary>
    public void SetColor(Colors color)
    {
        if (color == currentColor)
        {
            return;
        }

        currentColor = color;
        sprite?.SetSprite(baseString + NamePart(color));
    }

    /// <summary>The sprite name's part for a colour ("violett" for violet).</summary>
    public string NamePart(Colors color) => color switch
    {
        Colors.Black => black,
        Colors.Blue => blue,
        Colors.Green => green,
        Colors.Orange => orange,
        Colors.Red => red,
        Colors.Violet => violet,
        Colors.White => white,
        _ => yellow,
    };
}
