/*
 * Runs the shipped dressing room on a headless host and gives tests a finger, lookups and readers
 * for it. The constructor starts the host, lets the caller prepare state, loads the scene and
 * steps one frame; after that, tests press with Down, Move, Up, Tap or Choose. World points are
 * turned into screen points through the main camera before they reach the input. The static
 * lookups search the live scene at each call, so they need a loaded room and return what is there
 * at that moment.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Platform;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Shell;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Shell;

/// <summary>The shipped dressing room on the headless host, with a finger that presses scene objects at the middle of their colliders.</summary>
internal sealed class DressingRoomRig : IDisposable
{
    public const string Builder = "present_builder_male";
    public const string Excavator = "present_excavator";

    private readonly ShippedGameHost shipped;

    public DressingRoomRig(Action<DressingRoomRig>? beforeLoad = null, bool withTestComponents = false)
    {
        shipped = new ShippedGameHost(withTestComponents);
        // Runs with the host up but the scene not yet loaded, the one moment to store preferences
        // that the room should find when it opens.
        beforeLoad?.Invoke(this);
        Runtime.Scenes.LoadScene(VanityPackScene.Name);
        Step();
    }

    public Runtime Runtime => shipped.Host.Runtime;

    public Mibo.Engine.Hosting.HeadlessHost Host => shipped.Host;

    public static VanityPackManager Manager => VanityPackManager.Instance!;

    public static SimpleSprite LargeWorker => CommonUtils.resolveSprite(VanityPackManager.BUILDER_SELECTION)!;

    public static SimpleSprite Model => CommonUtils.resolveSprite(VanityPackManager.BUILDER)!;

    public static VanityPackTakePicture PhotoButton => GameObject.FindObjectOfType<VanityPackTakePicture>()!;

    public string Pictures => PlatformHub.Of(Runtime).Services.PicturesFolder;

    public void Dispose() => shipped.Dispose();

    public void Step(int frames = 1) => shipped.Host.Step(frames);

    public void Run(double seconds) => shipped.Host.RunFor(seconds);

    public static GameObject Entry(string name) => GameObject.Find(name)!;

    /// <summary>The option button of a part with that value, in whichever menu shows it now.</summary>
    public static GameObject Option(VanityPackCostumizeMenu.bodyPartChoose part, string value) =>
        GameObject.FindObjectsOfType<VanityPackCostumizeMenu>().Single(m => m.setBodyPart == part && m.GameObject.Name == value).GameObject;

    /// <summary>
    /// List entries can carry the same selector together with a VanityPackMachineSelection; leaving
    /// those out keeps the match down to the real body-part button.
    /// </summary>
    public static GameObject BodyButton(VanityPackBodySelector.bodyPartChoose part) =>
        GameObject.FindObjectsOfType<VanityPackBodySelector>().Single(b => b.setBodyPart == part && b.GetComponent<VanityPackMachineSelection>() is null).GameObject;

    /// <summary>
    /// Sends the collider's offset through the transform, so the point follows the object's present
    /// position and scale, which matters for rows that the list moves and resizes.
    /// </summary>
    public static Vector2 Middle(GameObject target)
    {
        var collider = target.GetComponent<Collider2D>()!;
        var p = target.Transform.TransformPoint(new Vector3(collider.Offset, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Steps a frame after the input, so the game sees the press before the next event; Move and Up
    /// do the same.
    /// </summary>
    public void Down(Vector2 world)
    {
        Runtime.Input.FingerDown(0, Screen(world));
        Step();
    }

    public void Move(Vector2 world)
    {
        Runtime.Input.FingerMove(0, Screen(world));
        Step();
    }

    public void Up(Vector2 world)
    {
        Runtime.Input.FingerUp(0, Screen(world));
        Step();
    }

    public void Tap(GameObject target)
    {
        // Worked out once, before the press: the lift happens at the same point even if the target
        // moves in between.
        var at = Middle(target);
        Down(at);
        Up(at);
    }

    /// <summary>Taps and lets the list settle on the tapped entry.</summary>
    public void Choose(GameObject target)
    {
        Tap(target);
        // Waits until the manager stops selecting or the limit of 600 is reached. Reaching the
        // limit raises nothing, so a test that depends on the list having settled should assert
        // it.
        shipped.Host.RunUntil(() => !Manager.selecting, 600);
    }

    public static string? Shows(SimpleSprite figure, string slot) => figure.getSlot(slot)!.AttachmentName;

    public static SimpleSprite Preview(string entry, string preview) => VanityPackManager.Child(entry, preview)!;

    /// <summary>
    /// The key is prefix, worker and suffix joined, for example
    /// "VANITY_PACK_SETTING_present_excavator_eye". The suffix brings its own underscore, and its
    /// case counts.
    /// </summary>
    public static string Stored(string worker, string suffix) => Preferences.GetString("VANITY_PACK_SETTING_" + worker + suffix);

    private static Vector2 Screen(Vector2 world)
    {
        var s = Mibo.Engine.Rendering.Camera.Main!.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }
}
