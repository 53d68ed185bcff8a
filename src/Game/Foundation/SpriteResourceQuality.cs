using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Engine.Sprites;

namespace Mibo.Game.Foundation;

/// <summary>
/// Shows the image of its sprite renderer in the run's image set: <see cref="HdSprite"/> (a path containing
/// "-hd") on "2x", the same path without "-hd" otherwise.
/// </summary>
public sealed class SpriteResourceQuality : Component
{
    private const string HdMark = "-hd";

    public string HdSprite = string.Empty;

    /// <summary>The standard-resolution path; setting it does nothing.</summary>
    public string SDSprite
    {
        get => (HdSprite ?? string.Empty).Replace(HdMark, string.Empty, StringComparison.Ordinal);
        set { }
    }

    /// <summary>Chooses and shows the image again.</summary>
    public void Refresh() => Awake();

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(HdSprite) || GetComponent<SpriteRenderer>() is not { } renderer)
        {
            return;
        }

        renderer.sprite = SpriteToolkit.IsHighResolution ? HdSprite : SDSprite;
    }
}
