using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;

namespace Mibo.Game.Foundation;

/// <summary>
/// Developer aid: the frame rate averaged over <see cref="updateInterval"/>, with buttons that set the target
/// frame rate to 30 or to the most the machine gives, drawn on the engine's immediate screen layer. For
/// developer scenes only.
/// </summary>
public sealed class DisplayFPS : Component
{
    public bool showButtons = true;

    public Color fontColor = Color.Black;

    public float updateInterval = 0.5f;

    public float accum;

    public int frames;

    public float timeleft;

    public float currentFPS;

    /// <summary>The "30FPS" button.</summary>
    public void LimitTo30() => Time.TargetFrameRate = 30;

    /// <summary>The "MAXFPS" button.</summary>
    public void Unlimited() => Time.TargetFrameRate = 0;

    protected override void Start() => timeleft = updateInterval;

    protected override void Update()
    {
        var delta = Time.DeltaTime;

        // A frame that took no time has no rate; counting it would make the average infinite.
        if (!(delta > 0f))
        {
            return;
        }

        timeleft -= delta;
        accum += Time.TimeScale / delta;
        ++frames;
        if (timeleft <= 0f)
        {
            currentFPS = accum / frames;
            timeleft = updateInterval;
            accum = 0f;
            frames = 0;
        }

        Draw();
    }

    private void Draw()
    {
        ScreenGui.Label(new Rect(10, 5, 40, 20), currentFPS.ToString("0", System.Globalization.CultureInfo.InvariantCulture), fontColor);
        if (!showButtons)
        {
            return;
        }

        if (ScreenGui.Button(new Rect(50, 5, 60, 20), "30FPS"))
        {
            LimitTo30();
        }

        if (ScreenGui.Button(new Rect(120, 5, 80, 20), "MAXFPS"))
        {
            Unlimited();
        }
    }
}
