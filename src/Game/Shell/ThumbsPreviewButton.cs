using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Game.Foundation;

namespace Mibo.Game.Shell;

/// <summary>
/// A picture in the thumbnails panel, named after its figure ("_thumb" for "_sprite"). A press closes the
/// navigation bar; when the finger is lifted the panel closes and the figure plays its tap reaction, the camera
/// going to it as if the child had tapped it. Each opening of the panel tilts the picture afresh.
/// </summary>
public sealed class ThumbsPreviewButton : Component, IPointerDown, IPointerUp
{
    public bool scaleButton = true;

    /// <summary>A new random tilt about the view axis, from −3 to 3 degrees.</summary>
    public void updateButton()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = angles with { Z = CommonUtils.getRandomFloatNumber(-3f, 3f) };
    }

    public void OnPointerDown(PointerEvent2D pointer)
    {
        CommonUtils.scaleButtonOnTouch(GameObject, scaleButton, true);
        NavigationBarController.Find()?.changeBarState();
    }

    public void OnPointerUp(PointerEvent2D pointer)
    {
        CommonUtils.scaleButtonOnTouch(GameObject, scaleButton, false);
        GameObject.Find(ThumbsViewController.CLOSE_BUTTON_PATH)?.GetComponent<ThumbsViewController>()?.Close();
        CommonUtils.resolveSprite(ThumbNames.Figure(Name))?.thumbStartAnimation();
    }

    protected override void Start() => updateButton();
}
