using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>
/// The steering state of the one drivable thing selected in a game scene, a figure or a movable object, on
/// "MovingController". The drag driving sets the drag flags and asks for steering steps; each step starts or
/// continues the selected thing's move, or runs a vehicle's named action, and a release brakes or eases it.
/// </summary>
public sealed partial class HUDMovingController : HUDController, IHudMovingController
{
    public const string LEFT = MovableDirections.Left;
    public const string RIGHT = MovableDirections.Right;
    public const string UP = MovableDirections.Up;
    public const string DOWN = MovableDirections.Down;
    public const float MAX_MOVING_DISTANCE = 100;
    public const string ASPHALT_ANCHOR = "asphaltAnchor";
    public const string ASPHALT_FINISHED_ANCHOR = "asphaltFinishedAnchor";
    public const string ASPHALT_PAINTER = "painterAnchor";
    public const string DIRECTION_LEFT = "left";
    public const string DIRECTION_RIGHT = "right";

    private static readonly RuntimeLocal<HUDMovingController?> instance = new();

    public SimpleSprite? _selectedSprite;
    public SimpleSprite? _selectionRing;
    public SimpleMovableObject? _selectedMovableObject;
    public bool upEnabled;
    public bool downEnabled;
    public bool leftEnabled;
    public bool rightEnabled;
    public bool showButtonUp;
    public bool showButtonDown;
    public bool showButtonLeft;
    public bool showButtonRight;
    public bool draggingUp;
    public bool draggingDown;
    public bool draggingLeft;
    public bool draggingRight;

    public bool touchingUp { get; set; }

    public bool touchingDown { get; set; }

    public bool touchingLeft { get; set; }

    public bool touchingRight { get; set; }

    public bool touching { get; set; }

    public string movingDirection { get; set; } = string.Empty;

    public string selectedGameObjectName => getSelectedGameObject();

    /// <summary>The controller on "MovingController", looked up on first use; none in scenes without steering.</summary>
    public static HUDMovingController? Instance
    {
        get
        {
            if (instance.Value is { } cached && Exists(cached) && !cached.GameObject.IsDestroyed)
            {
                return cached;
            }

            var found = GameObject.Find(SteeringLookup.ObjectName)?.GetComponent<HUDMovingController>();
            instance.Value = found;
            return found;
        }
    }

    public static HUDMovingController? GetInstance() => Instance;

    public bool getIsTouching() => touching;

    public void setSelectedGameObject(string name)
    {
        name ??= string.Empty;
        if (name == selectedGameObject)
        {
            return;
        }

        selectedGameObject = name;
        touching = touchingUp = touchingDown = touchingLeft = touchingRight = false;
        draggingUp = draggingDown = draggingLeft = draggingRight = false;
        movingDirection = string.Empty;

        // Whatever was resolved for the previous selection goes with it.
        _selectionRing = null;
        _selectedMovableObject = null;
        if (name.Length == 0)
        {
            _selectedSprite = null;
            disableMoving();
            return;
        }

        _selectedSprite = CommonUtils.resolveSprite(name);
        if (_selectedSprite is { } figure)
        {
            _selectionRing = figure.Transform.Find(SelectionRingManager.RingName)?.GameObject.GetComponent<SimpleSprite>();
            if (_selectionRing is not null)
            {
                _selectionRing.hudMovingArrestingTime = figure.hudMovingArrestingTime;
            }
        }
    }

    /// <summary>Selects, then brakes the given figure to a stop and calms the ring.</summary>
    public void setSelectedGameObject(string name, SimpleSprite? sp2)
    {
        setSelectedGameObject(name);
        if (sp2 is not null)
        {
            StartRoutine(sp2.MovingValuesRamp(0, 0));
        }

        _selectionRing?.decreaseMovingValues(1, 1, 1);
    }

    public void enableMoving()
    {
        foreach (var direction in MovableDirections.All)
        {
            enableMoving(direction);
        }
    }

    public void disableMoving()
    {
        foreach (var direction in MovableDirections.All)
        {
            disableMoving(direction);
        }
    }

    public void enableMoving(string direction)
    {
        if (getSelectedGameObject().Length == 0)
        {
            return;
        }

        SetDirection(direction, true);
    }

    public void disableMoving(string direction) => SetDirection(direction, false);

    /// <summary>Selects the figure with all four directions enabled.</summary>
    public void enableMoving(SimpleSprite s)
    {
        ArgumentNullException.ThrowIfNull(s);
        s.hudMovingEnabledOnStart = true;
        setSelectedGameObject(s.descriptorID);
        enableMoving();
    }

    protected override void Awake()
    {
        if (GetComponent<KeyboardSteering>() is null)
        {
            GameObject.AddComponent<KeyboardSteering>();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this))
        {
            instance.Value = null;
        }
    }

    protected override void Update()
    {
        if (!Resolve())
        {
            return;
        }

        if (touchingLeft && movingDirection.Length == 0)
        {
            steeringStep();
        }

        if (!touchingRight)
        {
            return;
        }

        if (movingDirection.Length == 0)
        {
            steeringStep();
        }

        ReattachRoadWorksAnchor();
    }

    /// <summary>
    /// Resolves the selection: the figure of that name, else the movable of that name. A movable counts only when
    /// no figure has the name, so a movable selected earlier is never moved for a later figure.
    /// </summary>
    private bool Resolve()
    {
        var name = getSelectedGameObject();
        if (name.Length == 0)
        {
            _selectedSprite = null;
            _selectedMovableObject = null;
            return false;
        }

        _selectedSprite = CommonUtils.resolveSprite(name);
        _selectedMovableObject = _selectedSprite is null ? SimpleMovableObject.resolveMovableObject(name) : null;
        return _selectedSprite is not null || _selectedMovableObject is not null;
    }

    private void SetDirection(string direction, bool on)
    {
        switch (direction)
        {
            case UP when showButtonUp != on:
                upEnabled = showButtonUp = on;
                break;
            case DOWN when showButtonDown != on:
                downEnabled = showButtonDown = on;
                break;
            case LEFT when showButtonLeft != on:
                leftEnabled = showButtonLeft = on;
                break;
            case RIGHT when showButtonRight != on:
                rightEnabled = showButtonRight = on;
                break;
        }
    }

    private static Vector3 Direction(float x, float y) => new(x * MAX_MOVING_DISTANCE, y * MAX_MOVING_DISTANCE, 0);
}
