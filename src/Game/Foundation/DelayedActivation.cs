using System.Collections;
using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// Switches <see cref="target"/> on after <see cref="delay"/> seconds of game time, so a check scene can let a
/// component (a game scene's music switch) start later than the scene itself.
/// </summary>
public sealed class DelayedActivation : Component
{
    public GameObject? target;

    public float delay = 4f;

    protected override void Start() => StartRoutine(Activate());

    private IEnumerator Activate()
    {
        yield return Wait.Seconds(delay);
        if (EngineObject.Exists(target))
        {
            Log.Info($"DelayedActivation: \"{target.Name}\" is switched on");
            target.SetActive(true);
        }
    }
}
