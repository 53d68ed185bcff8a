using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>
/// On a drivable figure: switches its ring "present_glow_circle_sprite" to the pulse while the camera is zoomed
/// onto the figure and back to the idle look once it is not.
/// </summary>
public sealed class SelectionRingManager : Component
{
    public const string RingName = "present_glow_circle_sprite";

    public SimpleSprite? _selectionRing;
    public bool ringDisabled = true;

    public void enableRing()
    {
        if (_selectionRing is null)
        {
            return;
        }

        _selectionRing.setSpecificIdleLoopAnimation("present_glow_circle_pulse_loop");
        _selectionRing.startSpecificAnimation("present_glow_circle_fadein");
    }

    public void disableRing()
    {
        if (_selectionRing is null)
        {
            return;
        }

        _selectionRing.setSpecificIdleLoopAnimation("present_glow_circle_idle_loop");
        _selectionRing.startSpecificAnimation("present_glow_circle_fadeout");
    }

    protected override void Start() => _selectionRing = Transform.Find(RingName)?.GameObject.GetComponent<SimpleSprite>();

    protected override void Update()
    {
        var zoom = CameraZoom.Instance;
        var onThis = zoom is { zoomedIn: true } && zoom.selectedGameObject is { } selected && selected.Name == GameObject.Name;
        if (onThis && ringDisabled)
        {
            ringDisabled = false;
            enableRing();
        }
        else if (onThis)
        {
            // Already pulsing for this figure.
        }
        else if (!ringDisabled)
        {
            ringDisabled = true;
            disableRing();
        }
    }
}
