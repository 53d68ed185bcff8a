using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Platform;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>
/// Fills a scene figure by figure: under a white cover it switches the figures below "SceneGameObjects" off,
/// then on again one after the other, 0.05 s of real time apart, each with a pop; then it switches on the
/// policies it held back, plays the start animations, posts "scenegameobjectsloaded" and fades the cover out.
/// </summary>
public sealed class SceneAnimationsLoader : Component
{
    public const string SCENE_GAMEOBJECTS_LOADED = "scenegameobjectsloaded";
    public const string RootName = "SceneGameObjects";
    public const string PopSound = "plopp";
    public const string PopFolder = "General";

    private static readonly RuntimeLocal<SceneAnimationsLoader?> current = new();

    public GameObject[] additionalDelayActivation = [];
    public Component[] startAnimations = [];
    public GameObject[] ignoredObjects = [];
    public float loadingSpeed = 0.05f;
    public List<GameObject> activationObjects = [];
    public List<Component> activationTimeLinePolicies = [];
    public GameObject? sceneGameObjects;
    public SpriteRenderer? spriteRenderer;
    public float t;

    private bool coverUp;

    public static SceneAnimationsLoader? instance => current.Value is { } l && Exists(l) && !l.GameObject.IsDestroyed ? l : null;

    public static bool isLoaderActive() => instance is { Enabled: true };

    /// <summary>
    /// True while the white cover is up, from the loader's start until it has faded out of sight: the cover lies
    /// over the whole scene, so a finger under it reaches no figure (whose policy may not be awake yet).
    /// </summary>
    public static bool coverTakesTouches() => instance is { Enabled: true, coverUp: true };

    protected override void Start()
    {
        current.Value = this;
        coverUp = true;
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer is not null)
        {
            spriteRenderer.Enabled = true;
        }

        sceneGameObjects = GameObject.Find(RootName);
        if (sceneGameObjects is not null)
        {
            foreach (var child in sceneGameObjects.Transform.Children.Select(c => c.GameObject).ToArray())
            {
                if (arrayContains(ignoredObjects, child))
                {
                    continue;
                }

                if (child.GetComponent<SimpleSprite>() is not null)
                {
                    if (child.ActiveSelf)
                    {
                        HoldBack(child);
                    }

                    continue;
                }

                Append(child);
                foreach (var member in child.Transform.Children.Select(c => c.GameObject).ToArray())
                {
                    if (member.GetComponent<SimpleSprite>() is not null)
                    {
                        HoldBack(member);
                    }
                }
            }
        }

        foreach (var extra in additionalDelayActivation)
        {
            if (extra is null)
            {
                continue;
            }

            if (extra.GetComponent<SimpleSprite>() is not null)
            {
                HoldBack(extra);
            }
            else
            {
                activationTimeLinePolicies.AddRange(extra.GetComponentsInChildren<SpriteTimelinePolicy>());
            }
        }

        StartRoutine(Reactivate());
    }

    protected override void OnDestroy()
    {
        if (current.Value == this)
        {
            current.Value = null;
        }
    }

    public void delayActionFor(Action block, float _delay) => StartRoutine(DelayFor(block, _delay));

    public static bool arrayContains<T>(IEnumerable<T>? array, T item) => array is not null && array.Contains(item);

    private IEnumerator Reactivate()
    {
        foreach (var go in activationObjects.ToArray())
        {
            if (go is null || go.IsDestroyed)
            {
                continue;
            }

            go.SetActive(true);
            if (go.GetComponent<SimpleSprite>() is { } figure)
            {
                yield return Wait.EndOfFrame;
                if (GameSettings.settingSoundIsOn() && Exists(figure))
                {
                    figure.playSound(PopSound, PopFolder);
                }
            }

            yield return CommonUtils.WaitForRealSeconds(loadingSpeed);
        }

        foreach (var policy in activationTimeLinePolicies)
        {
            if (Exists(policy))
            {
                policy.Enabled = true;
            }
        }

        foreach (var animation in startAnimations)
        {
            if (animation is ISimpleAnimation simple && Exists(animation))
            {
                simple.Play();
            }
        }

        NotificationCenter.DefaultCenter.PostNotification(this, SCENE_GAMEOBJECTS_LOADED);

        // Everything is loaded and the cover still hides the scene: the moment a child cannot see the game hold
        // still while the memory that loading used is given back.
        if (spriteRenderer is { IsActiveAndEnabled: true, color.A: >= 1f })
        {
            PlatformHub.Current.ReleaseMemory();
        }

        StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        while (t < 5)
        {
            t += Time.DeltaTime * 5f;
            var s = Math.Clamp(t, 0f, 1f);
            coverUp = s < 1;
            if (spriteRenderer is not null)
            {
                spriteRenderer.color = new Color(1, 1, 1, 1 - (s * s * (3 - (2 * s))));
            }

            yield return Wait.NextFrame;
        }

        coverUp = false;
        if (spriteRenderer is not null)
        {
            spriteRenderer.Enabled = false;
        }
    }

    private static IEnumerator DelayFor(Action block, float delay)
    {
        yield return Wait.Seconds(delay);
        block();
    }

    /// <summary>Switches the figure off and queues it once; a figure listed twice pops only once.</summary>
    private void HoldBack(GameObject figure)
    {
        figure.SetActive(false);
        Append(figure);
    }

    private void Append(GameObject go)
    {
        if (!activationObjects.Contains(go))
        {
            activationObjects.Add(go);
        }
    }
}
