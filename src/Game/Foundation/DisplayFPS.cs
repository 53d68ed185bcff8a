using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Game.Foundation;

/// <summary>
/// Developer aid: the frame rate averaged over <see cref="updateInterval"/>, with buttons that set the target
/// frame rate to 30 or to the most the machine gives. For developer scenes only.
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
    }
}
