/*
 * Keeps one figure's camera offset and follow target, and passes itself to the CameraZoom instance
 * when a tap or drag on the figure ends. Start copies the offset and target, and resetSettings
 * puts those copies back after makeSettingsAs or a setter has changed them. MouseUp and zoomIn
 * share the tap path in TouchExit, where singleTouch and block can hold the zoom back; a drag
 * release consults neither.
 */
using System.Numerics;
using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>A figure's zoom settings; a tap on the figure (or a release after a drag on it) asks the controller to zoom in.</summary>
public sealed class CameraZoomObject : TouchObject
{
    public Vector2 offset;
    public bool followObject = true;
    public float zoomValue;
    public bool showResetButton = true;
    public GameObject? followGameObject;
    public GameObject? achievementsForGameObject;
    public Vector2 initialOffset;
    public GameObject? initialFollowGameObject;
    public bool singleTouch = true;
    public bool block;

    public float ZoomValue => zoomValue;

    protected override void Start()
    {
        base.Start();
        initialOffset = offset;
        initialFollowGameObject = followGameObject;
        achievementsForGameObject ??= GameObject;
    }

    /// <summary>
    /// Only exactly two touches count as not single; TouchExit then ignores the tap.
    /// </summary>
    protected override void Update() => singleTouch = Input.TouchCount != 2;

    protected override void TouchExit()
    {
        if (!singleTouch)
        {
            return;
        }

        // Swallows one tap and clears itself. A tap refused above returns earlier and leaves the
        // block set.
        if (block)
        {
            block = false;
            return;
        }

        CameraZoom.Instance?.zoom(this, true);
    }

    protected override void TouchDragExit() => CameraZoom.Instance?.zoom(this, true);

    public void MouseUp() => TouchExit();

    public void zoomIn() => TouchExit();

    public void BlockOnce() => block = true;

    public void setAchievementsForGameObject(GameObject? newObject) => achievementsForGameObject = newObject;

    public void setNewFollowGameObject(string newObject) =>
        followGameObject = newObject.Length == 0 ? null : GameObject.Find(newObject);

    /// <summary>
    /// Copies only offset and target. The initial values stay, so resetSettings still returns to
    /// this figure's own settings.
    /// </summary>
    public void makeSettingsAs(string objectName)
    {
        if (GameObject.Find(objectName)?.GetComponent<CameraZoomObject>() is { } other)
        {
            offset = other.offset;
            followGameObject = other.followGameObject;
        }
    }

    public void resetSettings()
    {
        offset = initialOffset;
        followGameObject = initialFollowGameObject;
    }

    public Vector2 getOffset() => offset;

    public GameObject? getFollowGameObject() => followGameObject;

    public bool getFollowObject() => followObject;

    public bool getShowResetButton() => showResetButton;

    public GameObject? getAchievementsForGameObject() => achievementsForGameObject;
}
