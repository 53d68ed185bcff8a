/*
 * Keeps the runtime's list of animators, which they join when enabled and leave when destroyed,
 * and advances the active ones from a copy of it in each animation phase.
 */
using Mibo.Engine.Core;

namespace Mibo.Engine.Animation;

/// <summary>
/// Teaches the resources clips and controllers and advances every enabled <see cref="Animator"/> in the
/// frame's animation phase, after the skeletons, in the order they were first enabled.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator> animators = [];
    /// <summary>
    /// Reused between frames to avoid allocating, and so may be longer than the list.
    /// </summary>
    private Animator[] walk = [];

    public static void Install(Runtime runtime)
    {
        AnimationFiles.Register(runtime);
        runtime.AddSystem(new AnimatorSystem());
    }

    public static AnimatorSystem Of(Runtime runtime) =>
        runtime.GetSystem<AnimatorSystem>() ?? throw new InvalidOperationException("This runtime has no animator system");

    /// <summary>
    /// Enabling again adds nothing, because disabling does not remove an animator; it keeps its
    /// place.
    /// </summary>
    internal void Add(Animator animator)
    {
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
        }
    }

    internal void Remove(Animator animator) => animators.Remove(animator);

    protected internal override void OnAnimate()
    {
        var count = animators.Count;
        if (walk.Length < count)
        {
            walk = new Animator[Math.Max(count, walk.Length * 2)];
        }

        // Advancing may add or remove animators, so the loop runs over this copy; one added
        // meanwhile waits for the next frame.
        animators.CopyTo(walk);
        var time = Runtime.Time;
        for (var i = 0; i < count; i++)
        {
            var animator = walk[i];
            // Clears the slot so the array doesn't keep a destroyed animator alive.
            walk[i] = null!;
            if (animator.IsActiveAndEnabled)
            {
                try
                {
                    animator.Advance(animator.unscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);
                }
                catch (Exception ex)
                {
                    // One failing animator doesn't stop the rest, and it is tried again next
                    // frame.
                    Runtime.Log.Error($"Exception in the animator on \"{animator.Name}\": {ex}");
                }
            }
        }
    }
}
