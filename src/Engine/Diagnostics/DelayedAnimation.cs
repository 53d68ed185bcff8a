using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Skeletal;

namespace Mibo.Engine.Diagnostics;

/// <summary>
/// A developer aid for sample scenes: after <see cref="delay"/> seconds of game time it plays the named
/// animation once on track 0 of the skeleton on its object (or below it), with the skeleton's starting
/// animation queued behind it, so the figure goes back to its idle loop; again every
/// <see cref="repeatEvery"/> seconds when that is above zero.
/// </summary>
public sealed class DelayedAnimation : Component
{
    public string animationName = string.Empty;

    public float delay = 1f;

    /// <summary>Seconds from one start to the next; 0 plays it once.</summary>
    public float repeatEvery;

    /// <summary>How many times it has started the animation.</summary>
    public int Plays { get; private set; }

    protected internal override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return Wait.Seconds(delay);
        while (true)
        {
            Play();
            if (!(repeatEvery > 0))
            {
                yield break;
            }

            yield return Wait.Seconds(repeatEvery);
        }
    }

    private void Play()
    {
        var log = GameObject.Runtime.Log;
        if (GetComponentInChildren<SkeletonAnimation>() is not { State: { } state } figure)
        {
            log.Warning($"DelayedAnimation on \"{Name}\": there is no skeleton to play \"{animationName}\" on");
            return;
        }

        Plays++;
        log.Info($"DelayedAnimation on \"{Name}\": playing \"{animationName}\"");
        if (state.SetAnimation(0, animationName, loop: false) is not null && figure.startingAnimation.Length > 0)
        {
            state.AddAnimation(0, figure.startingAnimation, figure.startingLoop);
        }
    }
}
