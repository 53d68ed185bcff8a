/*
 * Turns presses on a screen button into actions of the figure named by selectedGameObject, and
 * animates the button's transparency. OnPointerDown looks the figure up by name and starts its
 * action; OnPointerUp plays the end animation or releases the crane's block. enableButton and
 * disableButton switch the collider that PointerOnButton tests, together with showButton, by which
 * Update chooses between pulsing and fading to half transparent. Both fades share step as their
 * progress, so it returns to zero whenever the state or the pulse direction changes.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Sprites;
using Mibo.Game.Foundation;
using Mibo.Game.Site;

namespace Mibo.Game.Scene;

/// <summary>
/// The hold-action button on "HUDActionButton": holding it runs the selected vehicle's action (the damper man's
/// stamping, the drill, the right dumper), letting go ends it or drops the crane's hooked block. It pulses while active.
/// </summary>
public sealed class HUDActionController : HUDController, IPointerDown, IPointerUp
{
    public const string ObjectName = "HUDActionButton";
    public const string DamperMan = "present_damper_man_sprite";

    public static float FADE_SPEED_PULSE = 2.5f;

    private static readonly RuntimeLocal<HUDActionController?> instance = new();
    private static readonly Color Opaque = new(1, 1, 1, 1);
    private static readonly Color HalfTransparent = new(1, 1, 1, 127f / 255f);

    public bool touchingHoldDown;
    public bool showButton;
    public bool showButtonFadeIn = true;
    public float step;
    public ToolkitSprite? buttonImage;

    public static HUDActionController? Instance
    {
        get
        {
            // The cached button is used only while it and its object still exist. Otherwise it is
            // looked up by name again, and a null result is not kept as final: the next call
            // searches once more.
            if (instance.Value is { } cached && Exists(cached) && !cached.GameObject.IsDestroyed)
            {
                return cached;
            }

            var found = GameObject.Find(ObjectName)?.GetComponent<HUDActionController>();
            instance.Value = found;
            return found;
        }
    }

    public static HUDActionController? GetInstance() => Instance;

    private BoxCollider2D? Box => GetComponent<BoxCollider2D>();

    /// <summary>
    /// Choosing a different name switches the button off, so enableButton has to be called after
    /// the selection, not before it. Repeating the same name leaves the button as it is.
    /// </summary>
    public void setSelectedGameObject(string name)
    {
        if (name == selectedGameObject)
        {
            return;
        }

        selectedGameObject = name ?? string.Empty;
        disableButton();
    }

    public void enableButton()
    {
        // Without this return, a repeated call would set step to zero and restart the running
        // fade.
        if (showButton)
        {
            return;
        }

        SetBox(true);
        step = 0;
        showButton = true;
    }

    public void disableButton()
    {
        if (!showButton)
        {
            return;
        }

        SetBox(false);
        step = 0;
        showButton = false;
    }

    /// <summary>
    /// The sprite's flag is set even when the button is already on, because only the inner call
    /// returns early.
    /// </summary>
    public void enableButton(SimpleSprite s)
    {
        ArgumentNullException.ThrowIfNull(s);
        s.hudActionEnabledOnStart = true;
        enableButton();
    }

    public void OnPointerDown(PointerEvent2D pointer)
    {
        if (getSelectedGameObject().Length == 0 || !PointerOnButton(pointer))
        {
            return;
        }

        // Set before the lookup, so the hold is recorded even when the name resolves to no sprite.
        // The crane selection can be such a case, and it is handled on release.
        touchingHoldDown = true;
        var figure = CommonUtils.resolveSprite(getSelectedGameObject());
        if (figure is null)
        {
            return;
        }

        var name = figure.GameObject.Name;
        // The order of the branches matters. The drill and the dumper act whether or not
        // hudActionHold is set, while the damper man without it falls through to the last branch
        // and does nothing.
        if (name == DamperMan && figure.hudActionHold)
        {
            figure.moveBy(true);
            figure.startSpecificAnimationOnTrack(figure.actionBeginAnimation, 1, 1);
        }
        else if (name == SiteObjects.Drill)
        {
            figure.startSpecificAnimation(figure.actionBeginAnimation);
        }
        else if (name == SiteObjects.TippingDumper)
        {
            figure.GameObject.SendMessage(nameof(DumperDumpPolicy.rightDumperAction));
        }
        else if (figure.hudActionHold)
        {
            figure.startSpecificAnimation(figure.actionBeginAnimation);
        }
    }

    public void OnPointerUp(PointerEvent2D pointer)
    {
        if (!PointerOnButton(pointer))
        {
            return;
        }

        touchingHoldDown = false;
        var figure = CommonUtils.resolveSprite(getSelectedGameObject());
        // Both end animations require hudActionHold. The crane branch is reached only when the
        // selected name resolves to no sprite, and it also needs a block on the hook.
        if (figure is { hudActionHold: true } && figure.GameObject.Name == DamperMan)
        {
            figure.stopAnimation(2);
            figure.startSpecificAnimationOnTrack(figure.actionEndAnimation, 1, 1);
        }
        else if (figure is { hudActionHold: true })
        {
            figure.startSpecificAnimation(figure.actionEndAnimation);
        }
        else if (figure is null && getSelectedGameObject() == CRANE_OBJECTS &&
            GameObject.Find(HUDMovingController.CraneHook)?.GetComponent<HouseBuilding>() is { currentHookedHouseBlock: not null } hook)
        {
            // Letting go of the button drops the hooked block as lifting the finger off the crane does: onto the
            // house when it hangs over a column, else it stays on the hook.
            hook.actionButtonPressed = true;
            hook.ReleaseBlockFromHook();
        }
    }

    protected override void Start()
    {
        buttonImage = GetComponent<ToolkitSprite>();
    }

    protected override void OnDestroy()
    {
        // Clears the cache only if it holds this object, so destroying an old button does not drop
        // a newer one.
        if (ReferenceEquals(instance.Value, this))
        {
            instance.Value = null;
        }
    }

    protected override void Update()
    {
        if (buttonImage is null)
        {
            return;
        }

        if (showButton)
        {
            // Turns at the ends of a half pulse, or once it is complete: the alpha alone may never hit exactly
            // 1 under rounding, and half transparent lies just under 0.5.
            var alpha = buttonImage.color.A;
            if (showButtonFadeIn && (alpha >= 0.99999f || step >= 1f))
            {
                showButtonFadeIn = false;
                step = 0;
            }
            else if (!showButtonFadeIn && (alpha < 0.5f || step >= 1f))
            {
                showButtonFadeIn = true;
                step = 0;
            }

            // At a speed of 2.5, step runs from 0 to 1 in 0.4 seconds, so one pulse down and up
            // takes about 0.8 seconds.
            step += Time.DeltaTime * FADE_SPEED_PULSE;
            var s = SelectionCirclePulse.SmoothStep(step);
            buttonImage.color = showButtonFadeIn ? Color.Lerp(HalfTransparent, Opaque, s) : Color.Lerp(Opaque, HalfTransparent, s);
        }
        else
        {
            // Blends from the current colour on each frame, so the fade needs no stored start and
            // begins wherever the pulse left off. step keeps growing while the button is off;
            // enableButton zeroes it before the next pulse.
            step += Time.DeltaTime * FADE_SPEED;
            buttonImage.color = Color.Lerp(buttonImage.color, HalfTransparent, SelectionCirclePulse.SmoothStep(step));
        }
    }

    /// <summary>
    /// Converts the screen position through the main camera, or takes the event's own world
    /// position when there is no camera. Without a collider, the pointer counts as off the button.
    /// </summary>
    private bool PointerOnButton(PointerEvent2D pointer)
    {
        if (Box is not { } box)
        {
            return false;
        }

        var camera = GameObject.Find("Main Camera")?.GetComponent<Camera>();
        var world = camera?.ScreenToWorldPoint(new Vector3(pointer.ScreenPosition, 0)) ?? new Vector3(pointer.WorldPosition, 0);
        return box.OverlapPoint(new Vector2(world.X, world.Y));
    }

    private void SetBox(bool on)
    {
        if (Box is { } box)
        {
            box.Enabled = on;
        }
    }
}
