using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>The engine cycle every drivable machine of the construction site shares.</summary>
public abstract class MachinePolicyBase : SpriteTimelinePolicy
{
    /// <summary>The engine runs.</summary>
    public bool engineStarted;

    /// <summary>The driver figure, found by object name at start-up (none for driverless machines).</summary>
    public SimpleSprite? driver;

    /// <summary>The machine's hint group.</summary>
    public MiboTutorial? tutorial;

    public virtual void StartEngine()
    {
    }

    public virtual void StopEngine()
    {
    }
}
