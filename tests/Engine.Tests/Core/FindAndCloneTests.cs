/*
 * Checks how game objects and components are looked up, copied and reported as gone after
 * destruction. The tests build small hierarchies in the runtime that TestEngine sets up, then
 * compare object identity, because a copy with equal values could still point at the wrong object.
 * The nested components hold one field for each kind of data a copy has to treat: references
 * inside and outside the copied hierarchy, lists, arrays, plain classes and structs. xUnit creates
 * the class anew for each test, so objects from one test can't be found by another.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Core;

public sealed class FindAndCloneTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly Journal journal = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The fields cover the cases of a copy: references that must be redirected to the copied
    /// hierarchy, references that must stay, collections that need their own instance, and simple
    /// values.
    /// </summary>
    private sealed class Linked : Component
    {
        public GameObject? other;
        public Linked? peer;
        public Transform? outside;
        public List<GameObject> list = [];
        public int[] numbers = [];
        public float speed;
        public string label = string.Empty;

        /// <summary>
        /// Writes the speed as it is at this moment, so the log tells whether the settings were in
        /// place before the hook ran.
        /// </summary>
        protected internal override void Awake() => Runtime.Current!.Log.Info($"Linked awake with speed {speed}");
    }

    [Fact]
    public void Find_sees_active_objects_by_name_or_path_and_skips_inactive_ones()
    {
        var root = new GameObject("SceneGameObjects");
        var fig = new GameObject("present_excavator_sprite");
        fig.Transform.SetParent(root.Transform);
        var off = new GameObject("sleeping");
        off.SetActive(false);
        var hidden = new GameObject("hiddenChild");
        hidden.Transform.SetParent(off.Transform);
        // The object is switched on itself but sits under an inactive parent, so this shows that
        // Find goes by the state of the whole chain and not by the object's own switch.
        hidden.SetActive(true);

        Assert.Same(fig, GameObject.Find("present_excavator_sprite"));
        Assert.Same(fig, GameObject.Find("SceneGameObjects/present_excavator_sprite"));
        Assert.Null(GameObject.Find("sleeping"));
        Assert.Null(GameObject.Find("hiddenChild"));
        Assert.Null(GameObject.Find(""));
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    [Fact]
    public void A_path_may_start_below_a_root_unless_it_starts_with_a_slash_and_a_root_path_is_tried_first()
    {
        var camera = new GameObject("Main Camera");
        var container = new GameObject("ThumbsViewContainer");
        container.Transform.SetParent(camera.Transform);
        var close = Child(Child(container, "ThumbsView"), "CloseButton");

        Assert.Same(close, GameObject.Find("ThumbsViewContainer/ThumbsView/CloseButton"));
        Assert.Same(close, GameObject.Find("Main Camera/ThumbsViewContainer/ThumbsView/CloseButton"));
        // A leading slash ties the path to a root, and this container sits below the camera, so
        // nothing matches.
        Assert.Null(GameObject.Find("/ThumbsViewContainer/ThumbsView/CloseButton"));
        // A path has to name each level from its first object down; ThumbsView is left out here.
        Assert.Null(GameObject.Find("ThumbsViewContainer/CloseButton"));

        // A root of the same path wins over the nested one.
        var rootPath = new GameObject("ThumbsViewContainer");
        // The nested container was created earlier and still matches the path, so getting the new
        // button proves that roots are preferred whatever the order of creation.
        var rootClose = Child(Child(rootPath, "ThumbsView"), "CloseButton");
        Assert.Same(rootClose, GameObject.Find("ThumbsViewContainer/ThumbsView/CloseButton"));
        // Both candidates have to be switched off, otherwise the search would fall back to the
        // other one.
        container.SetActive(false);
        rootPath.SetActive(false);
        Assert.Null(GameObject.Find("ThumbsViewContainer/ThumbsView/CloseButton"));
    }

    [Fact]
    public void Components_are_found_by_type_in_order_and_across_the_hierarchy()
    {
        var root = new GameObject("r");
        var first = root.AddComponent<Linked>();
        var child = new GameObject("c");
        child.Transform.SetParent(root.Transform);
        var second = child.AddComponent<Linked>();
        var offChild = new GameObject("off");
        offChild.Transform.SetParent(root.Transform);
        var third = offChild.AddComponent<Linked>();
        offChild.SetActive(false);

        Assert.Equal([first, second], root.GetComponentsInChildren<Linked>());
        Assert.Equal([first, second, third], root.GetComponentsInChildren<Linked>(includeInactive: true));
        // The upward search begins at the object itself: child has its own Linked and gets that
        // one, not the one on root.
        Assert.Same(second, child.GetComponentInParent<Linked>());
        var grandchild = new GameObject("g");
        grandchild.Transform.SetParent(offChild.Transform);
        // The component sits on an inactive object and is still returned, unlike in the downward
        // search, which leaves inactive objects out unless asked.
        Assert.Same(third, grandchild.GetComponentInParent<Linked>());
        Assert.Equal([first, second], GameObject.FindObjectsOfType<Linked>());
    }

    [Fact]
    public void A_copy_gets_the_clone_suffix_its_settings_and_references_inside_it_point_to_the_copy()
    {
        var outsider = new GameObject("outsider");
        var original = new GameObject("truck");
        original.Transform.LocalPosition = new Vector3(1, 2, 3);
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(original.Transform, false);
        var body = original.AddComponent<Linked>();
        var wheelLink = wheel.AddComponent<Linked>();
        body.other = wheel;
        body.peer = wheelLink;
        body.outside = outsider.Transform;
        body.list = [wheel, outsider];
        body.numbers = [1, 2];
        body.speed = 4.5f;
        body.label = "big";
        // Adding the components above already logged awake lines, with speed 0 because the speed
        // was set afterwards. Clearing them leaves only what the copy logs.
        engine.Log.Clear();

        var copy = GameObject.Instantiate(original);
        var copyBody = copy.GetComponent<Linked>()!;
        var copyWheel = copy.Transform.Find("wheel")!.GameObject;

        Assert.Equal("truck(Clone)", copy.Name);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Same(copyWheel, copyBody.other);
        Assert.Same(copyWheel.GetComponent<Linked>(), copyBody.peer);
        // The outsider is not part of the copied hierarchy, so the copy keeps pointing at the same
        // object.
        Assert.Same(outsider.Transform, copyBody.outside);
        // One list can mix both cases: the wheel is replaced by the copied wheel, while the
        // outsider stays.
        Assert.Equal([copyWheel, outsider], copyBody.list);
        Assert.NotSame(body.list, copyBody.list);
        Assert.NotSame(body.numbers, copyBody.numbers);
        Assert.Equal(4.5f, copyBody.speed);
        Assert.Equal("big", copyBody.label);
        // The creation hook of the copy sees its copied settings.
        Assert.True(engine.Log.Contains("Linked awake with speed 4.5"));
    }

    /// <summary>
    /// A plain class, neither component nor engine object, so a copy has to duplicate it instead of
    /// keeping the reference.
    /// </summary>
    private sealed class Crew
    {
        public int size;
        public GameObject? leader;
    }

    private sealed class CrewHolder : Component
    {
        public Crew crew = new();
        public List<Crew> crews = [];
    }

    [Fact]
    public void Copies_never_share_plain_data_and_references_inside_it_point_to_the_copy()
    {
        var original = new GameObject("site");
        var leader = new GameObject("leader");
        leader.Transform.SetParent(original.Transform);
        var holder = original.AddComponent<CrewHolder>();
        holder.crew = new Crew { size = 3, leader = leader };
        // The same Crew is reachable through the field and through the list, which tests whether a
        // copy keeps that link or splits it into two objects.
        holder.crews = [holder.crew, new Crew { size = 5 }];

        var a = GameObject.Instantiate(original).GetComponent<CrewHolder>()!;
        var b = GameObject.Instantiate(original).GetComponent<CrewHolder>()!;
        // Changing one copy after both were made would show up in the other copy or in the
        // original if any of them shared a Crew.
        a.crew.size = 99;
        a.crews[1].size = 77;

        Assert.Equal(3, b.crew.size);
        Assert.Equal(3, holder.crew.size);
        Assert.Equal(5, b.crews[1].size);
        // Within one copy the shared Crew is duplicated once, so the field and the list entry are
        // still one object.
        Assert.Same(a.crew, a.crews[0]);
        Assert.Same(a.Transform.Find("leader")!.GameObject, a.crew.leader);
    }

    /// <summary>
    /// As a struct it is copied by plain assignment, but that alone would leave marker pointing
    /// into the original, so the copy has to look inside it.
    /// </summary>
    private struct Post
    {
        public int height;
        public GameObject? marker;
    }

    private sealed class PostHolder : Component
    {
        public Post post;
    }

    [Fact]
    public void Plain_data_held_by_value_is_copied_and_its_references_inside_point_to_the_copy()
    {
        var original = new GameObject("fence");
        var marker = new GameObject("marker");
        marker.Transform.SetParent(original.Transform);
        original.AddComponent<PostHolder>().post = new Post { height = 2, marker = marker };

        var copy = GameObject.Instantiate(original);

        var post = copy.GetComponent<PostHolder>()!.post;
        Assert.Equal(2, post.height);
        Assert.Same(copy.Transform.Find("marker")!.GameObject, post.marker);
        Assert.Empty(engine.Log.Entries);
    }

    [Fact]
    public void A_copy_placed_under_a_parent_or_at_a_position()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var original = new GameObject("thing");
        original.Transform.LocalPosition = new Vector3(1, 0, 0);

        var under = GameObject.Instantiate(original, parent.Transform);
        Assert.Same(parent.Transform, under.Transform.Parent);
        // The copy keeps its local position under the new parent: 10 + 1 = 11 in world space.
        Assert.Equal(new Vector3(11, 0, 0), under.Transform.Position);

        // The given position replaces the original's (1, 0, 0) and is not added to it.
        var placed = GameObject.Instantiate(original, new Vector3(0, 5, 0), Quaternion.Identity);
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
    }

    [Fact]
    public void Destroyed_references_read_as_gone()
    {
        var go = new GameObject("x");
        var c = go.AddComponent<Linked>();
        Assert.True(EngineObject.Exists(c));
        EngineObject.Destroy(go);
        // Destroy was called outside a frame and so took effect at once. The variable c is still a
        // non-null C# reference, which is why Exists is needed to tell a live object from a
        // destroyed one.
        Assert.False(EngineObject.Exists(c));
        Assert.False(EngineObject.Exists(null));
        Assert.Null(go.GetComponent<Linked>());
    }
}
