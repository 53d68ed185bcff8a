/*
 * Runs a hint as a small state machine driven by the gap between the skeleton's alpha and
 * targetAlpha. StartTutorial and Stop only set the goal; Update places the figure, then closes the
 * gap and raises the began and ended events. A completed animation calls Stop through the skeleton
 * state's Complete event, which leads Update to hide the figure. StartTutorial must come after
 * Start, which finds the renderer and hides it.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Engine.Skeletal;

namespace Mibo.Game.Scene;

/// <summary>
/// The animated hint (a hand or an arrow): a skeleton figure placed over its target as seen by the zoom camera,
/// shown at once, faded out over <see cref="fadeTime"/>, and frozen while a followed target is out of view.
/// </summary>
public sealed class TutorialIndicator : Component
{
    public const string GloveIdle = "present_glove_idle_loop";

    public Camera? zoomCamera;
    public Camera? renderCamera;
    public float fadeTime = 1;
    public Tutorial[] tutorial = [];
    public Renderer? rend;
    public SkeletonAnimation? anim;
    public string currentAnimation = string.Empty;
    public Transform? targetTransform;
    public Vector3 targetStartPosition;
    public bool followTarget;
    public int cycleCount;
    /// <summary>
    /// Either 0 (hidden) or 1 (shown); Update acts only while the skeleton's alpha differs from it.
    /// </summary>
    public float targetAlpha;
    public bool stopImmediate;

    private AnimationState? subscribedState;

    public event Action? TutorialBegan;

    public event Action? TutorialEnded;

    public Skeleton? skel => anim?.Skeleton;

    public AnimationState? state => anim?.State;

    public void StartTutorial(Transform target, TutorialType type)
    {
        followTarget = true;
        Tutorial? entry = null;
        // There is no early exit, so the last entry of a type wins if it is listed twice.
        foreach (var t in tutorial)
        {
            if (t.type == type)
            {
                entry = t;
            }
        }

        if (entry is null)
        {
            return;
        }

        targetTransform = target;
        targetStartPosition = target.Position;
        currentAnimation = entry.animation;
        SetRendererEnabled(true);
        // Zero alpha opens the gap Update looks for, so a hint already on show restarts too.
        SetAlpha(0);
        targetAlpha = 1;
    }

    public void StartTutorial(Transform target, TutorialType type, bool follow)
    {
        StartTutorial(target, type);
        // Must follow the call above, which sets followTarget to true.
        followTarget = follow;
    }

    public void Stop(bool immediately)
    {
        stopImmediate = immediately;
        targetAlpha = 0;
        state?.SetAnimation(0, GloveIdle, false);
    }

    protected override void Start()
    {
        anim = GetComponent<SkeletonAnimation>() ?? GetComponentInChildren<SkeletonAnimation>();
        rend = anim ?? GetComponent<Renderer>();
        // The state may not exist yet, so Update tries again until the subscription succeeds.
        Subscribe();
        SetAlpha(0);
        SetRendererEnabled(false);
    }

    protected override void OnDestroy()
    {
        if (subscribedState is not null)
        {
            subscribedState.Complete -= OnComplete;
        }
    }

    protected override void Update()
    {
        Subscribe();

        // A hint whose target is gone, or that never had one, has nowhere to be.
        if (targetTransform is not { } target || !Exists(target.GameObject) || zoomCamera is null)
        {
            return;
        }

        var p = followTarget ? target.Position : targetStartPosition;
        var v = zoomCamera.WorldToViewportPoint(p);
        // Returning here also holds back a pending start or fade until the target is in view
        // again.
        if (followTarget && (v.X < 0 || v.X > 1 || v.Y < 0 || v.Y > 1))
        {
            return;
        }

        if (renderCamera is not null)
        {
            // The viewport point carries the position from one camera to the other; the figure
            // keeps its own depth.
            var world = renderCamera.ViewportToWorldPoint(v);
            Transform.Position = new Vector3(world.X, world.Y, Transform.Position.Z);
        }

        var alpha = skel?.Color.A ?? 0;
        if (alpha == targetAlpha)
        {
            return;
        }

        if (targetAlpha == 1)
        {
            SetAlpha(1);
            if (state is { } s)
            {
                s.SetAnimation(0, currentAnimation, false);
                for (var i = 0; i < cycleCount; i++)
                {
                    s.AddAnimation(0, currentAnimation, false);
                }
            }

            TutorialBegan?.Invoke();
            return;
        }

        // With fadeTime 2 and a frame of 0.1 s, alpha drops by 0.05. The lower bound on fadeTime
        // prevents division by zero, and clamping at 0 lets the exact comparisons below and above
        // succeed.
        alpha = stopImmediate ? 0 : Math.Max(0, alpha - (Time.DeltaTime / Math.Max(fadeTime, 0.0001f)));
        stopImmediate = false;
        SetAlpha(alpha);
        if (alpha == 0)
        {
            SetRendererEnabled(false);
            state?.ClearTrack(0);
            TutorialEnded?.Invoke();
        }
    }

    private void Subscribe()
    {
        if (subscribedState is null && state is { } s)
        {
            // Remembered so that the handler is attached once and OnDestroy detaches it from the
            // same state.
            subscribedState = s;
            s.Complete += OnComplete;
        }
    }

    private void OnComplete(AnimationState s, int trackIndex, int loopCount) => Stop(true);

    private void SetAlpha(float alpha)
    {
        if (skel is { } skeleton)
        {
            skeleton.Color = skeleton.Color with { A = alpha };
        }
    }

    private void SetRendererEnabled(bool on)
    {
        if (rend is not null)
        {
            rend.Enabled = on;
        }
    }

    /// <summary>Which animation shows which hint type.</summary>
    public sealed class Tutorial
    {
        public TutorialType type;
        public string animation = string.Empty;
    }
}
