/*
 * Holds the figure's shared state and its life cycle. Awake starts reading clips ahead; Start
 * finds camera and skeleton, adopts the starting idle loop, adds the audio source, schedules idle
 * specials and fills the clip table. The skeleton is exchanged through _SkeletonComponent, which
 * moves the animation callbacks from the old state to the new one. Disabling cancels the idle
 * specials, enabling again after Start reschedules them, and destruction removes the callbacks.
 */
using System.Numerics;
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Skeletal;
using Mibo.Game.Foundation;
using AnimationState = Mibo.Engine.Skeletal.AnimationState;

namespace Mibo.Game.Scene;

/// <summary>
/// The animated, touchable figure of a scene: one skeleton, played by role names (idle loop, touch, move
/// loop) or by name on numbered tracks, with idle resumption, random idle specials, sounds, drag, swing and
/// movement. Every start, end and event of its animations, and every touch, goes out on the notification bus
/// with the figure as sender. The class is split by concern over several files.
/// </summary>
public partial class SimpleSprite : TouchObject
{
    public const string SIMPLE_SPRITE_ANIMATION_BEGAN = "simpleSpriteAnimationBegan";
    public const string SIMPLE_SPRITE_ANIMATION_ENDED = "simpleSpriteAnimationEnded";
    public const string SIMPLE_SPRITE_ANIMATION_EVENT = "simpleSpriteAnimationEvent";
    public const string SIMPLE_SPRITE_TOUCH_BEGAN = "simpleSpriteTouchBegan";
    public const string SIMPLE_SPRITE_TOUCH_MOVED = "simpleSpriteTouchMoved";
    public const string SIMPLE_SPRITE_TOUCH_ENDED = "simpleSpriteTouchEnded";
    public const string SIMPLE_SPRITE_DRAG_MOVING = "simpleSpriteDragMoving";
    public const string DEBUG_SIMPLE_SPRITE_IDLE_LOOP_BEGAN = "debugSimpleSpriteIdleLoopBegan";
    public const string CHANGE_SKIN = "change_skin";

    /// <summary>
    /// The role strings are searched inside animation names, case-sensitively, so idle_loop_b also
    /// has the idle loop role. Changing one means renaming the skeletons' animations to match.
    /// </summary>
    public const string IDLE_LOOP = "idle_loop";
    public const string IDLE_SPECIAL = "idle_special";
    public const string ON_TOUCH = "ontouch";
    public const string MOVE_LOOP = "move_loop";
    public const string SLEEP_LOOP = "sleep_loop";

    /// <summary>
    /// Override names keyed by role string, read by checkAnimation and changed through
    /// setSpecificAnimation.
    /// </summary>
    public Dictionary<string, string> animationsTypes = new(StringComparer.Ordinal);
    /// <summary>
    /// Assign through _SkeletonComponent; writing the field directly leaves the callbacks on the
    /// previous state.
    /// </summary>
    public SkeletonAnimation? _skeletonComponent;
    /// <summary>
    /// The state that carries the callbacks, set by Attach and cleared by Detach; null means there
    /// is nothing to play.
    /// </summary>
    public AnimationState? _animationState;
    public Orientation orientation;
    public Camera? _camera;
    public Transform? transform;
    public string descriptorID = string.Empty;
    public string? animationID;
    public string skinID = string.Empty;
    public bool disableAutomaticOnTouch;
    public bool isAnimating;
    public bool isMoving;
    public bool hiddenOnStart;
    public bool hiddenForAnimationLoader = true;
    public float autoplayDelay;
    public bool autoplay;
    public bool autoplayMove;
    public bool useIncrementalMove;
    public bool incrementalMoveStop;
    public float timeScale = 1f;
    public float initialTimeScale;
    public int repeatOfCurrentAnimation;
    public int currentLoop;
    public bool preventIdleAnimation;
    public bool _preventIdleSpecialAnimation;
    public bool matchIdleSpecialSuffix = true;
    /// <summary>
    /// Start overwrites this when track 0 already plays an idle loop; resolveIdleAnimation returns
    /// it without checking that it exists.
    /// </summary>
    public string defaultIdleLoopAnimation = string.Empty;
    public string? currentIdleLoopAnimation;
    public string? currentIdleSpecialAnimation;
    public string specificAnimation = string.Empty;
    public string specificIdleLoopAnimation = string.Empty;
    public string specificTouchAnimation = string.Empty;
    public string specificMoveLoopAnimation = string.Empty;
    public string? nextAnimation;
    public bool nextAnimationLoop;
    public bool moveOnTouch;
    public GameObject? moveAnchor;
    public bool ignoreYAxis;
    public Vector3 movingDistance;
    public Vector3 initialPosition;
    public float movingSpeed = 1f;
    public float initialMovingSpeed;
    public Vector2 touchPoint;
    public Vector3 touchScreenToWorldPoint;
    public AudioSource? audioSource;
    public string soundOnTouch = string.Empty;
    public string soundMoveLoop = string.Empty;
    public bool doNotStopSound;
    public float customMaxSoundVolume;
    /// <summary>
    /// Zero when Start runs means that no own volume was chosen, and the standard volume is used.
    /// </summary>
    public float soundVolume;
    /// <summary>
    /// Null until Start has filled it, which playSound takes as not ready.
    /// </summary>
    public Dictionary<string, AudioClip>? audioClipByName;
    public bool usingTracks;
    public int currentTrack;
    public bool dragEnabled;
    /// <summary>
    /// Only Z is read while dragging, as the depth for converting the pointer to world space.
    /// </summary>
    public Vector3 dragScreenPoint;
    public Vector3 dragOffset;
    public Vector3 additionalOffset;
    public Vector2 dragAreaStart;
    public Vector2 dragAreaEnd;
    public Vector3 currentDragPosition;
    public bool dragSwingEnabled;
    public Rigidbody2D? _rigidbodySwing;
    public HingeJoint2D? _hingeJoint;
    public float fingerToUpVectorOffset;
    public string animationEvent = string.Empty;
    public int animationEventIntValue;
    public bool hudMovingEnabled;
    public bool hudMovingEnabledOnTouchEnter;
    public bool hudMovingUp;
    public bool hudMovingDown;
    public bool hudMovingLeft;
    public bool hudMovingRight;
    public bool hudMovingLoopLeftRight;
    public bool hudMovingEnabledOnStart = true;
    public float hudMovingArrestingTime = 1f;
    public float hudMovingSoundPitchMax = 1.5f;
    public bool hudActionEnabled;
    public bool hudActionHold;
    public bool hudActionEnabledOnStart;
    public string actionBeginAnimation = string.Empty;
    public string actionLoopAnimation = string.Empty;
    public string actionEndAnimation = string.Empty;
    public bool _forcePerformDecreasingStop;
    public bool vanityPackEnabled;
    public string vanityPackName = string.Empty;
    public bool vanityPackIsMachine;
    public float _decreaseValueMin;

    /// <summary>The shortest period of the idle-special call; a zero-length special must not make it spin.</summary>
    internal const float MinimumIdleSpecialPeriod = 0.1f;

    /// <summary>
    /// Scheduling, cancelling and IsInvoking must use the same string; nameof keeps it in step with
    /// a renamed method.
    /// </summary>
    private const string IdleSpecialCall = nameof(playIdleSpecialRandomly);

    /// <summary>
    /// Becomes true as Start's last step and keeps OnEnable from scheduling specials on a figure
    /// that is not set up yet.
    /// </summary>
    private bool started;

    public SkeletonAnimation? _SkeletonComponent
    {
        get => _skeletonComponent;
        set
        {
            // Detach has to run while the field still holds the old component. It also makes
            // assigning the same component again harmless, since its handlers are removed before
            // being added.
            Detach();
            _skeletonComponent = value;
            Attach();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ReadClipTableAhead();
    }

    protected override void Start()
    {
        base.Start();
        _camera = GameObject.Find("Main Camera")?.GetComponent<Camera>();
        transform = Transform;
        if (descriptorID.Length == 0)
        {
            descriptorID = GameObject.Name;
        }

        if (hiddenOnStart)
        {
            // Works although _skeletonComponent is still null, because hide searches the children
            // itself.
            hide(true);
        }

        isAnimating = false;
        // Goes through the property, so the callbacks are in place before the following steps read
        // _animationState.
        _SkeletonComponent = GetComponentInChildren<SkeletonAnimation>();
        if (_animationState is null)
        {
            // Only logged: Start carries on, and the figure still gets its audio source and clip
            // table.
            Log.Error($"SimpleSprite \"{GameObject.Name}\" has no skeleton to play");
        }
        else
        {
            _animationState.TimeScale = timeScale;
            var starting = _animationState.CurrentAnimationName(0);
            // A skeleton already playing an idle loop decides the figure's default; another
            // starting animation leaves the configured default alone.
            if (starting.Contains(IDLE_LOOP, StringComparison.Ordinal))
            {
                defaultIdleLoopAnimation = starting;
                currentIdleLoopAnimation = starting;
            }
        }

        initialPosition = Transform.Position;
        skinID = currentSkinID();
        // Must exist before the volume steps below, as setStandardSoundVolume does nothing without
        // a source.
        audioSource = GameObject.AddComponent<AudioSource>();
        if (resolveIdleSpecialAnimation() is not null && !_preventIdleSpecialAnimation)
        {
            ScheduleIdleSpecials();
        }

        if (dragSwingEnabled)
        {
            _rigidbodySwing = GetComponent<Rigidbody2D>();
            _hingeJoint = GetComponent<HingeJoint2D>();
        }

        if (soundVolume != 0)
        {
            // Keeps the chosen volume as the figure's maximum, which setStandardSoundVolume passes
            // on later.
            customMaxSoundVolume = soundVolume;
            setSoundVolume(soundVolume);
        }
        else
        {
            setStandardSoundVolume();
        }

        // The starting values are kept because movingSpeed and timeScale are public and can change
        // while the scene runs.
        initialMovingSpeed = movingSpeed;
        initialTimeScale = timeScale;
        ApplyStoredLook();
        // Comes after the skeleton is assigned, because the clip folder is named after the
        // skeleton's object.
        LoadClipTable();
        started = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Restores the call that OnDisable cancelled. The IsInvoking test prevents a second
        // repeating call, and a figure without a current idle loop gets none.
        if (started && !IsInvoking(IdleSpecialCall) && !string.IsNullOrEmpty(currentIdleLoopAnimation) &&
            !_preventIdleSpecialAnimation && resolveIdleSpecialAnimation() is not null)
        {
            ScheduleIdleSpecials();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CancelInvoke(IdleSpecialCall);
    }

    protected override void OnDestroy()
    {
        Detach();
        base.OnDestroy();
    }

    /// <summary>
    /// The first special comes after 1 second, then one per period of twice the longest special:
    /// 1.5 seconds gives 3. Specials of zero length give the minimum of 0.1. The period is worked
    /// out once, so later changes to the specials need rescheduling.
    /// </summary>
    private void ScheduleIdleSpecials()
    {
        var period = Math.Max(MinimumIdleSpecialPeriod, 2 * findLongestIdleSpecialAnimationDuration());
        InvokeRepeating(IdleSpecialCall, 1f, period);
    }

    private void Attach()
    {
        if (_skeletonComponent is { } component)
        {
            // Subscribed even when the component has no state yet, so a later rebuild can still
            // bring one in.
            component.Rebuilt += SkeletonRebuilt;
        }

        _animationState = _skeletonComponent?.State;
        if (_animationState is { } state)
        {
            state.Start += AnimationStart_Listener;
            state.End += AnimationEnd_Listener;
            state.Event += AnimationEvent_Listener;
            state.Complete += AnimationLoop_Listener;
        }
    }

    private void Detach()
    {
        if (_skeletonComponent is { } component)
        {
            component.Rebuilt -= SkeletonRebuilt;
        }

        // Uses the remembered state rather than the component's current one: after a rebuild the
        // component may already hold a new state, and the handlers sit on the old.
        if (_animationState is { } state)
        {
            state.Start -= AnimationStart_Listener;
            state.End -= AnimationEnd_Listener;
            state.Event -= AnimationEvent_Listener;
            state.Complete -= AnimationLoop_Listener;
        }

        _animationState = null;
    }

    /// <summary>A skeleton built anew brings a new animation state: the callbacks move over to it.</summary>
    private void SkeletonRebuilt(SkeletonAnimation component) => _SkeletonComponent = component;

    /// <summary>
    /// The figure goes along as sender, so a listener can tell which of several figures posted the
    /// name.
    /// </summary>
    private void Post(string name) => NotificationCenter.DefaultCenter.PostNotification(this, name);
}
