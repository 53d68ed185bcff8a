/*
 * Listens to the input manager's two-finger event from Start until destruction and measures each
 * finger distance against the one stored on the gesture's first call.
 */
using System.Numerics;

namespace Mibo.Game.Scene;

/// <summary>Zooms out when two fingers close in by more than 35 pixels while the camera is zoomed in.</summary>
public sealed class CameraPinchGesture : Mibo.Engine.Core.Component
{
    public const float CloseInPixels = 35f;

    public Vector2 fingerOneStart;
    public Vector2 fingerTwoStart;
    public float startDelta;

    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same manager Start subscribed to.
    /// </summary>
    private InputManager? picker;

    protected override void Start()
    {
        picker = InputManager.I;
        picker.TwoFingerTouchEvent += Pinch;
    }

    protected override void OnDestroy()
    {
        if (picker is not null && Exists(picker))
        {
            picker.TwoFingerTouchEvent -= Pinch;
        }
    }

    public void Pinch(Vector3 fingerOnePosition, Vector3 fingerTwoPosition, bool firstRun)
    {
        var one = new Vector2(fingerOnePosition.X, fingerOnePosition.Y);
        var two = new Vector2(fingerTwoPosition.X, fingerTwoPosition.Y);
        if (firstRun)
        {
            fingerOneStart = one;
            fingerTwoStart = two;
            startDelta = Vector2.Distance(one, two);
        }

        // From 200 pixels apart, 165 is not yet enough but 164 is. Once ZoomOut has cleared
        // zoomedIn, further calls do nothing.
        if (Vector2.Distance(one, two) - startDelta < -CloseInPixels && CameraZoom.Instance is { zoomedIn: true } zoom)
        {
            zoom.ZoomOut();
        }
    }
}
