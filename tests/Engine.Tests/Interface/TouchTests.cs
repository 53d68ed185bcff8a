/*
 * Checks the way of a finger from the screen to whoever answers it: the raycast that picks a
 * graphic, the pointer handlers, buttons with their scene calls, and the colliders behind the
 * interface. Tests build a canvas in a 400 by 300 rig, where an element without an offset is
 * centred on (200, 150), then play Steps and read what small recording components heard. Elements
 * have to exist before the steps are played, and a frame lays them out before they are hit. Scene
 * calls are also tested alone, by invoking a SceneEvent without any finger.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;

namespace Mibo.Engine.Tests.Interface;

public sealed class TouchTests
{
    /// <summary>
    /// Writes all three hooks into one list, so a test can check their order as well as their
    /// number.
    /// </summary>
    private sealed class Presses : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> seen = [];

        public void OnPointerDown(PointerEventData eventData) => seen.Add("down");

        public void OnPointerUp(PointerEventData eventData) => seen.Add("up");

        public void OnPointerClick(PointerEventData eventData) => seen.Add("click");
    }

    /// <summary>
    /// Implements the world-side IPointerDown, not the interface's IPointerDownHandler, so it
    /// counts only presses that reach a collider.
    /// </summary>
    private sealed class ColliderPresses : Component, IPointerDown
    {
        public int downs;

        public void OnPointerDown(PointerEvent2D pointer) => downs++;
    }

    /// <summary>Receives scene calls.</summary>
    private sealed class Menu : Component
    {
        public readonly List<string> calls = [];

        /// <summary>
        /// The three methods cover the parameter forms a scene call has to serve: none, the button
        /// itself, and a value converted from the call's argument text.
        /// </summary>
        public void OnStart() => calls.Add("start");

        public void OnPressed(Button button) => calls.Add("pressed " + button.Name);

        public void Choose(int index) => calls.Add("choose " + index);
    }

    [Fact]
    public void The_front_most_target_takes_the_finger_later_siblings_and_higher_canvases_first()
    {
        using var rig = new InterfaceRig(400, 300);
        var low = InterfaceRig.NewCanvas("Low", order: 0);
        var back = InterfaceRig.AddImage(InterfaceRig.Box(low, "Back", new Vector2(200, 200)));
        var front = InterfaceRig.AddImage(InterfaceRig.Box(low, "Front", new Vector2(50, 50)));
        var high = InterfaceRig.NewCanvas("High", order: 5);
        var popup = InterfaceRig.AddImage(InterfaceRig.Box(high, "Popup", new Vector2(20, 20), new Vector2(60, 0)));
        rig.Frame();

        // Front covers x 175 to 225 and lies wholly inside Back, which covers 100 to 300. Both are
        // hit here, and the later sibling wins.
        Assert.Same(front, rig.Interface.Raycast(new Vector2(200, 150))?.Graphic);
        // 140 is left of Front but still inside Back.
        Assert.Same(back, rig.Interface.Raycast(new Vector2(140, 150))?.Graphic);
        // Popup is shifted by 60 and covers 250 to 270, where Back lies too; the canvas order of 5
        // decides against 0.
        Assert.Same(popup, rig.Interface.Raycast(new Vector2(260, 150))?.Graphic);
        Assert.Null(rig.Interface.Raycast(new Vector2(20, 20)));

        // Off as a target, or under a group that lets fingers through: the one behind is hit.
        front.raycastTarget = false;
        Assert.Same(back, rig.Interface.Raycast(new Vector2(200, 150))?.Graphic);
        // The group sits on the canvas object, so it acts on the popup below it. No frame runs
        // between the switch and the raycast, so the setting has to count at once.
        high.GameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Assert.Same(back, rig.Interface.Raycast(new Vector2(260, 150))?.Graphic);
    }

    [Fact]
    public void A_finger_on_a_blocking_element_never_reaches_the_collider_beneath_it()
    {
        using var rig = new InterfaceRig(400, 300);
        var figure = new GameObject("figure");
        figure.AddComponent<BoxCollider2D>().Size = new Vector2(4, 4);
        var colliderPresses = figure.AddComponent<ColliderPresses>();
        var canvas = InterfaceRig.NewCanvas();
        // The image is fully transparent and still has to block: what counts is its rectangle, not
        // whether it can be seen.
        var blocker = InterfaceRig.AddImage(InterfaceRig.Box(canvas, "Blocker", new Vector2(40, 40)), new Color(0, 0, 0, 0));
        rig.Frame();

        // The middle of the screen is the world origin: the image, with the collider behind it.
        rig.Play(Steps.DownAt(new Vector2(200, 150)));
        // Read while the finger is still down, before the Up step below.
        Assert.True(rig.Runtime.Input.IsOverInterface(0));
        // The extra frame lets the release be handled before the presses are counted.
        rig.Play(Steps.Up(), Steps.Frames(1));
        Assert.Equal(0, colliderPresses.downs);

        // Beside the image, on the collider: it is pressed.
        rig.Play(Steps.TapAt(new Vector2(200 + 30, 150)));
        // The image is 40 wide and ends at x = 220, so the tap at 230 misses it and finds the
        // collider alone.
        Assert.Equal(1, colliderPresses.downs);

        // A canvas that leaves the world alone lets the collider have the finger even on its image.
        canvas.blocksWorldTouches = false;
        rig.Play(Steps.TapAt(new Vector2(200, 150)));
        // This is the same spot that was blocked at first; only the canvas setting differs.
        Assert.Equal(2, colliderPresses.downs);
        Assert.NotNull(blocker);
    }

    [Fact]
    public void A_tap_clicks_and_a_finger_lifted_elsewhere_does_not()
    {
        using var rig = new InterfaceRig(400, 300);
        var canvas = InterfaceRig.NewCanvas();
        var rect = InterfaceRig.Box(canvas, "Target", new Vector2(100, 100));
        InterfaceRig.AddImage(rect);
        var label = InterfaceRig.Box(rect, "Label", new Vector2(50, 20));
        label.GameObject.AddComponent<InterfaceText>().text = "Go";
        var presses = rect.GameObject.AddComponent<Presses>();
        rig.Frame();

        // The label is the front-most graphic but has no handler of its own, so the tap has to
        // climb to its parent, where Presses sits.
        rig.Play(Steps.Tap("Label"));
        Assert.Equal(["down", "up", "click"], presses.seen);

        presses.seen.Clear();
        // The target reaches from 150 to 250, so (390, 10) is well outside. The release still goes
        // to the object that was pressed, but without a click.
        rig.Play(Steps.DownAt(new Vector2(200, 150)), Steps.MoveTo(new Vector2(390, 10)), Steps.Up(), Steps.Frames(1));
        Assert.Equal(["down", "up"], presses.seen);
    }

    [Fact]
    public void A_button_runs_its_scene_calls_with_itself_and_with_their_arguments()
    {
        using var rig = new InterfaceRig(400, 300);
        var menu = new GameObject("Menu").AddComponent<Menu>();
        var canvas = InterfaceRig.NewCanvas();
        var rect = InterfaceRig.Box(canvas, "Start", new Vector2(100, 60));
        InterfaceRig.AddImage(rect);
        var button = rect.GameObject.AddComponent<Button>();
        button.onClick.calls.Add(new SceneCall { target = menu.GameObject, method = "OnStart" });
        button.onClick.calls.Add(new SceneCall { target = menu.GameObject, method = "OnPressed" });
        // Names the component as well, and gives the argument as text, which has to become the int
        // that Choose takes.
        button.onClick.calls.Add(new SceneCall { target = menu.GameObject, component = "Menu", method = "Choose", argument = "3" });
        var clicked = 0;
        // Clicked is the way for code to listen; it has to fire beside the scene calls, once per
        // tap.
        button.Clicked += _ => clicked++;
        rig.Frame();

        rig.Play(Steps.Tap("Start"));

        // The calls run in the order in which they were added.
        Assert.Equal(["start", "pressed Start", "choose 3"], menu.calls);
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void A_copied_button_calls_into_its_own_copy_keeps_its_bound_calls_and_none_of_the_original_s_listeners()
    {
        using var rig = new InterfaceRig(400, 300);
        var canvas = InterfaceRig.NewCanvas();
        var panel = InterfaceRig.Box(canvas, "Panel", new Vector2(300, 200));
        panel.GameObject.AddComponent<Menu>();
        var rect = InterfaceRig.Box(panel, "Start", new Vector2(100, 60));
        InterfaceRig.AddImage(rect);
        var button = rect.GameObject.AddComponent<Button>();
        // The target lies inside the hierarchy that is copied, so the copy's call must point to
        // the copied panel rather than the original.
        button.onClick.calls.Add(new SceneCall { target = panel.GameObject, method = "OnPressed" });
        var heardByOriginal = 0;
        // A listener added by code, in contrast to the bound call above; it must not come along
        // into the copy.
        button.onClick.AddListener(() => heardByOriginal++);

        var copy = GameObject.Instantiate(panel.GameObject, canvas.Transform);
        // Both buttons are named "Start" and share one place, so the original is switched off to
        // let the tap find the copy.
        panel.GameObject.SetActive(false);
        rig.Frame();
        rig.Play(Steps.Tap("Start"));

        Assert.Equal(["pressed Start"], copy.GetComponent<Menu>()!.calls);
        Assert.Empty(panel.GetComponent<Menu>()!.calls);
        Assert.Equal(0, heardByOriginal);
        var copied = copy.GetComponentInChildren<Button>()!.onClick;
        // A shared event object would let a change on one button reach the other.
        Assert.NotSame(button.onClick, copied);
        Assert.Equal(1, copied.CallCount);
    }

    [Theory]
    [InlineData("button off")]
    [InlineData("group off")]
    public void A_button_that_is_not_interactable_does_nothing(string how)
    {
        using var rig = new InterfaceRig(400, 300);
        var canvas = InterfaceRig.NewCanvas();
        var rect = InterfaceRig.Box(canvas, "Start", new Vector2(100, 60));
        var image = InterfaceRig.AddImage(rect);
        var button = rect.GameObject.AddComponent<Button>();
        var clicked = 0;
        button.Clicked += _ => clicked++;
        if (how == "button off")
        {
            button.interactable = false;
        }
        else
        {
            // The group is on the canvas, above the button, so being off has to pass down the
            // hierarchy.
            canvas.GameObject.AddComponent<CanvasGroup>().interactable = false;
        }

        // The frame before the tap lets the button take up its state.
        rig.Play(Steps.Frames(1), Steps.Tap("Start"));

        Assert.Equal(0, clicked);
        // The button shows its state as well: its image takes the disabled colour.
        Assert.Equal(button.disabledColor, image.StateTint);
    }

    [Fact]
    public void A_scene_call_to_a_missing_method_is_reported_and_skipped()
    {
        using var rig = new InterfaceRig(400, 300);
        var menu = new GameObject("Menu").AddComponent<Menu>();
        var e = new SceneEvent();
        e.calls.Add(new SceneCall { target = menu.GameObject, method = "Nowhere" });
        // The method exists, but "three" cannot become an int, so this call fails at its argument
        // rather than at its name.
        e.calls.Add(new SceneCall { target = menu.GameObject, method = "Choose", argument = "three" });
        // The valid call stands last on purpose of the check: it only runs if the two failures
        // before it do not end the list.
        e.calls.Add(new SceneCall { target = menu.GameObject, method = "OnStart" });

        e.Invoke();

        Assert.Equal(["start"], menu.calls);
        Assert.True(rig.Engine.Log.Contains("The scene call \"Nowhere\" finds no component with that method on \"Menu\""));
        Assert.True(rig.Engine.Log.Contains("takes a Int32, which \"three\" is not"));
    }

    [Fact]
    public void An_event_trigger_hears_the_begin_drag_down_and_up_beside_the_list_it_shares_an_object_with()
    {
        using var rig = new InterfaceRig(400, 300);
        var menu = new GameObject("Menu").AddComponent<Menu>();
        var canvas = InterfaceRig.NewCanvas();
        var list = InterfaceRig.Box(canvas, "List", new Vector2(200, 200));
        InterfaceRig.AddImage(list);
        // The content is 600 high in a list 200 high, which leaves 400 to scroll.
        var content = InterfaceRig.Rect(list, "Content", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, 600), Vector2.Zero);
        var scroll = list.GameObject.AddComponent<ScrollRect>();
        (scroll.content, scroll.horizontal) = (content, false);
        var trigger = list.GameObject.AddComponent<EventTrigger>();
        // All three entries call the same method, so the test checks how many events arrive, not
        // in which order.
        foreach (var (type, method) in new[] { (EventTriggerType.BeginDrag, "OnStart"), (EventTriggerType.PointerDown, "OnStart"), (EventTriggerType.PointerUp, "OnStart") })
        {
            var entry = new EventTriggerEntry { eventID = type };
            entry.callback.calls.Add(new SceneCall { target = menu.GameObject, method = method });
            trigger.triggers.Add(entry);
        }

        rig.Play(Steps.Frames(1), Steps.DragAt(new Vector2(200, 120), new Vector2(200, 200), 8));

        Assert.Equal(3, menu.calls.Count);
        // The finger moves up by 80. Asking for more than 40 leaves room for travel that passes
        // before the drag takes hold.
        Assert.True(content.AnchoredPosition.Y > 40, $"the list moved up with the finger, to {content.AnchoredPosition.Y}");
    }
}
