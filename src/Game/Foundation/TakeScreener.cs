using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Foundation;

/// <summary>
/// Developer aid: the K key saves a screenshot at twice the screen's resolution as <see cref="fileName"/> +
/// number + ".png" in the data folder. K is a key a child presses, so this stays out of shipped scenes.
/// </summary>
public sealed class TakeScreener : Component
{
    public string fileName = "Screenshot";

    public int startNumber;

    public int number;

    protected override void Start() => number = startNumber;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.K))
        {
            ScreenCapture.CaptureScreenshot(fileName + number + ".png", 2);
            ++number;
        }
    }
}
