/*
 * Records scene notifications as text lines, so that tests can compare what happened, and in what
 * order, with plain strings. On waking, the component subscribes to every name in its list; each
 * handler then turns the notification into one line. All lines go into one shared static list,
 * which tests read and clear between phases.
 */
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

/// <summary>
/// Writes every figure, zoom and loader notification as "name sender detail": for figure notifications the
/// detail is the track and the animation on it ("0 figure_ontouch"), for others it is empty.
/// </summary>
internal sealed class SceneJournal : Component
{
    public static readonly string[] Names =
    [
        .. SpriteTimelinePolicy.ObservedNotifications,
        CameraZoom.CAMERA_ZOOM_STATUS_CHANGED,
        SceneAnimationsLoader.SCENE_GAMEOBJECTS_LOADED,
    ];

    private static readonly RuntimeLocal<List<string>> lines = new(() => []);

    public static List<string> Lines => lines.Value;

    protected override void Awake()
    {
        // AddObserver gets only the component and a name, not a delegate, so the public handler
        // below must keep the notification's exact name.
        foreach (var name in Names)
        {
            NotificationCenter.DefaultCenter.AddObserver(this, name);
        }
    }

    public void simpleSpriteAnimationBegan(Notification n) => Write(n);

    public void simpleSpriteAnimationEnded(Notification n) => Write(n);

    public void simpleSpriteAnimationEvent(Notification n) => Lines.Add($"{n.name} {n.sender?.Name} {(n.sender as SimpleSprite)?.animationEvent}");

    public void simpleSpriteTouchBegan(Notification n) => Write(n);

    public void simpleSpriteTouchEnded(Notification n) => Write(n);

    public void simpleSpriteDragMoving(Notification n) => Write(n);

    public void cameraZoomIn(Notification n) => Plain(n);

    public void cameraZoomOut(Notification n) => Plain(n);

    public void resetPolicies(Notification n) => Plain(n);

    public void cameraZoomStatusChanged(Notification n) => Plain(n);

    public void scenegameobjectsloaded(Notification n) => Plain(n);

    /// <summary>
    /// TrimEnd drops the gaps left by missing parts, so a sender that is not a SimpleSprite gives
    /// just "name sender".
    /// </summary>
    private static void Write(Notification n)
    {
        var s = n.sender as SimpleSprite;
        Lines.Add($"{n.name} {n.sender?.Name} {s?.currentTrack} {s?.currentAnimationID(s.currentTrack)}".TrimEnd());
    }

    private static void Plain(Notification n) => Lines.Add($"{n.name} {n.sender?.Name}".TrimEnd());
}
