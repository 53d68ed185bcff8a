using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Foundation;

/// <summary>
/// Developer aid: a switch that takes the images off every <see cref="SpriteResourceQuality"/> sprite and
/// puts the standard-resolution ones back, to watch what the images cost.
/// </summary>
public sealed class DereferenceChain : Component
{
    public string startingLevel = string.Empty;

    public bool off;

    public string ButtonLabel => "Switch " + (off ? "off" : "on");

    /// <summary>The switch's press.</summary>
    public void Toggle()
    {
        off = !off;
        foreach (var quality in GameObject.FindObjectsOfType<SpriteResourceQuality>())
        {
            if (quality.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.sprite = off ? string.Empty : quality.SDSprite;
            }
        }
    }

    protected override void Update()
    {
        if (ScreenGui.Button(new Rect(300, 300, 200, 200), ButtonLabel))
        {
            Toggle();
        }
    }
}
