/*
 * Builds the dressing room scene as a tree of SceneObjects and turns it into JSON text. Generate
 * is the entry point: it makes the menus and the photo booth first, because the manager and the
 * camera button hold references to those very objects, then lists the roots and serialises them.
 * The row previews, the large figures and the photo model go through Figure, which asks IdleLoop
 * for a starting animation, while Fit sizes the machines from their skeleton bounds. Menu buttons
 * are named after Wardrobe's option values and get their pictures from Icons. The skeleton shelf
 * and the wardrobe are the instance's shared state.
 */
using Mibo.Tools.SiteKit.Scene;

namespace Mibo.Tools.SiteKit.DressUp;

/// <summary>
/// The dressing room "VanityPackScene": the list of workers and their machines on the left, the large worker
/// in the middle of the room, the body-part buttons and the option menu of the chosen part on the right, the
/// reset and the camera. Sorting: large machines wait hidden on Layer0 and step out onto Layer3; the room and
/// the large worker share Layer2 (the worker in front at order 3, hidden behind the room at order 1); the
/// photo model waits hidden on Layer4; the interface is on Layer5; the photo booth's backdrop, model and
/// polaroid on HUDLayer.
/// </summary>
internal sealed class VanityPackScene(string skeletonFolder)
{
    public const string Name = "VanityPackScene";
    /// <summary>
    /// Has to name the same layer as Icons.Layer, since the icons are ordered against the buttons
    /// and panels drawn here.
    /// </summary>
    public const string Ui = "Layer5";

    /// <summary>
    /// Leaves a gap of 0.15 between the highlights of neighbouring rows, which are 2.45 high.
    /// </summary>
    public const double RowSpacing = 2.6;

    /// <summary>How far below the list's top the first row sits: it starts in the middle band, at −0.5.</summary>
    public const double FirstRow = 5.5;

    /// <summary>
    /// The round buttons reach 0.6 to the right, to 4.1, and the 4.3 wide menu panel starts at 6.75
    /// - 2.15 = 4.6, so moving either column eats into a gap of 0.5.
    /// </summary>
    public const double ButtonsX = 3.5;
    public const double MenuX = 6.75;

    /// <summary>
    /// Supplies bounds to Fit and animation names to IdleLoop; both cope with a skeleton it does
    /// not find.
    /// </summary>
    private readonly SkeletonShelf shelf = new(skeletonFolder);
    /// <summary>
    /// Kept for the whole generation so that its cache of parsed skeleton files serves all the
    /// swatches.
    /// </summary>
    private readonly Wardrobe wardrobe = new(skeletonFolder);

    public static string FileName => Name + ".json";

    public string Generate()
    {
        // Built once and used twice, as roots and as the manager's references. Calling Menus again
        // for the manager would point it at objects that are not in the scene.
        var menus = Menus();
        var photo = PhotoBooth();
        SceneObject[] roots =
        [
            Camera(),
            new SceneObject("GameMusic").With(new SceneComponent("GameMusic")),
            new SceneObject("Game scene music").With(new SceneComponent("GameMusicScene")),
            Sound("CustomizeButtonSound", "customize_click"),
            Sound("SelectionButtonSound", "selection_click"),
            DressingRoom.Build(),
            LargeWorker(),
            .. LargeMachines(),
            Model(),
            List(),
            .. BodyButtons(),
            .. menus.Values,
            ResetButton(),
            .. photo,
            Manager(menus),
        ];
        // Serialising comes last, when the tree is complete and the references between objects
        // have been set.
        var json = new System.Text.Json.Nodes.JsonObject { ["objects"] = new System.Text.Json.Nodes.JsonArray([.. roots.Select(r => (System.Text.Json.Nodes.JsonNode)r.ToJson())]) };
        return SceneWriter.Write(json);
    }

    /// <summary>The main camera, with the navigation bar (its home button) on the HUD camera like every game scene's.</summary>
    private static SceneObject Camera() => new SceneObject("Main Camera").At(0, 0, -10).With(
            new SceneComponent("Camera").Set("orthographicSize", 5.0).Set("backgroundColor", "#7ACBEA").Set("cullingMask", ~(1 << Shell.Navigation.HudLayer)))
        .Add(Shell.Navigation.HudCamera(), Shell.Navigation.Bar(Shell.Navigation.SceneButton("HomeButton", "home_button"), Shell.Navigation.SceneButton("PresentSceneButton", "site_button")));

    /// <summary>
    /// The clip is a bare name within the button sound folder: "customize_click" becomes
    /// "Sounds/VanityPackScene/ButtonSounds/customize_click".
    /// </summary>
    private static SceneObject Sound(string name, string clip) => new SceneObject(name).With(
        new SceneComponent("AudioSource").Set("clip", $"Sounds/VanityPackScene/ButtonSounds/{clip}"),
        new SceneComponent("QV_MoveAndAudio"));

    /// <summary>The large worker the child dresses, panned up and down to the part being chosen.</summary>
    private SceneObject LargeWorker() =>
        Figure("present_builder_male_sprite_selection", Wardrobe.BuilderSkeleton, new Vec(0.3, -0.3, 0), 2.3, DressingRoom.Layer, 3,
            FigureSprite(), new Vec(0, -2.03, 0));

    /// <summary>Each machine, large, waiting behind the room until its entry is chosen.</summary>
    private IEnumerable<SceneObject> LargeMachines() =>
        Roster.All.Where(d => d.Machine is not null).Select(d =>
        {
            // With its feet at -2.9 and a height of at most 4.8, a large machine reaches no higher
            // than 1.9.
            var (scale, offset) = Fit(d.Machine!, 6.2, 4.8, -2.9);
            return Figure(d.Worker + "_sprite_selection", d.Machine!, new Vec(0.3, 0, 0), scale, "Layer0", 1,
                MachineSprite(d.Worker), offset, skin: SideView(d.Machine!));
        });

    /// <summary>The photo booth's model: waits hidden, stands in the polaroid at the middle during a shoot.</summary>
    private SceneObject Model() =>
        Figure("present_builder_male_sprite", Wardrobe.BuilderSkeleton, new Vec(0, -1.75, 0), 1.5, "Layer4", 1,
            FigureSprite().Set("hiddenOnStart", true));

    private SceneObject List()
    {
        // The scale of 100 cancels the canvas's 0.01, so rows are placed in world units. The
        // height is 2 × 5.5 - 1 = 10, the height of the visible canvas, plus 2.6 for each row
        // after the first. Thirteen workers give 41.2, which leaves 31.2 to scroll, just enough to
        // bring the last row to where the first one started.
        var content = new SceneObject("SelectionMenuContainer").Scaled(100, 100).With(
            new SceneComponent("RectTransform").Set("anchorMin", new Vec2(0.5, 1)).Set("anchorMax", new Vec2(0.5, 1)).Set("pivot", new Vec2(0.5, 1))
                .Set("sizeDelta", new Vec2(DressingRoom.ListRight - DressingRoom.ListLeft, (FirstRow * 2) - 1 + (RowSpacing * (Roster.All.Count - 1)))));
        // The position in the roster decides the height of the row, so reordering the roster
        // reorders the list.
        for (var i = 0; i < Roster.All.Count; i++)
        {
            content.Add(Row(i, Roster.All[i]));
        }

        // Declared before its components are added because the triggers below name this same
        // object as their target.
        var scroll = new SceneObject("SelectionScroll");
        scroll.With(
                new SceneComponent("RectTransform").Set("anchorMin", new Vec2(0, 0)).Set("anchorMax", new Vec2(1, 1)).Set("sizeDelta", new Vec2(0, 0)),
                new SceneComponent("Image").Set("color", "#00000000"),
                new SceneComponent("ScrollRect").Set("content", content).Set("horizontal", false).Set("vertical", true),
                new SceneComponent("VanityScrollRectSnapping"),
                new SceneComponent("EventTrigger").Set("triggers", new[]
                {
                    Trigger("BeginDrag", scroll, "OnBeginDrag"), Trigger("PointerDown", scroll, "OnTouch"), Trigger("PointerUp", scroll, "OnTouchExit"),
                }))
            .Add(content);
        // Canvas sizes are in hundredths of a unit: 1000 × 0.01 is 10 units, the full view of a
        // camera whose orthographic size is 5.
        return new SceneObject("SelectionCanvas").At((DressingRoom.ListLeft + DressingRoom.ListRight) / 2, 0).Scaled(0.01, 0.01).With(
                new SceneComponent("RectTransform").Set("sizeDelta", new Vec2((DressingRoom.ListRight - DressingRoom.ListLeft) * 100, 1000)),
                new SceneComponent("Canvas").Set("renderMode", "WorldSpace").Set("blocksWorldTouches", false).Set("sortingLayerName", Ui).Set("sortingOrder", 0))
            .Add(scroll);
    }

    /// <summary>
    /// Wraps one target and method in the nested record of an event entry: the event's type, and a
    /// callback whose list of calls has a single item.
    /// </summary>
    private static SettingsRecord Trigger(string type, SceneObject target, string method) =>
        new(("eventID", type), ("callback", new SettingsRecord(("calls", new[] { new SettingsRecord(("target", target), ("method", method)) }))));

    /// <summary>A row of the list: the worker, and beside him his machine when he has one.</summary>
    private SceneObject Row(int index, Dressable who)
    {
        // The object's own name is the worker's name, whereas the preview figure inside has the
        // same name in each row and so needs vanityPackName to say whose look it wears. The
        // worker's touch box spans -2.45 to -0.15 and the machine's 0.15 to 2.45, so the two do
        // not overlap.
        var worker = new SceneObject(who.Worker).At(-1.3, 0).With(
                new SceneComponent("BoxCollider2D").Set("size", new Vec2(2.3, 2.4)),
                new SceneComponent("VanityPackMachineSelection").Set("isBuilder", true),
                new SceneComponent("VanityPackDefaultValues").Set("setEyes", who.Eyes).Set("setFace", who.Face).Set("setHairStyle", who.HairStyle).Set("setHairColor", who.HairColor))
            .Add(Highlight(), Card())
            .Add(Figure("present_builder_male_sprite_preview", Wardrobe.BuilderSkeleton, new Vec(0, -1.05, 0), 0.95, Ui, 2,
                FigureSprite().Set("vanityPackEnabled", true).Set("vanityPackName", who.Worker).Set("_preventIdleSpecialAnimation", true)));
        // Rows hang down from the top of the content: the first is at -5.5, the second at -8.1 and
        // the thirteenth at -36.7. Names count from 1.
        var row = new SceneObject($"Row {index + 1}").At(0, -FirstRow - (RowSpacing * index)).With(new SceneComponent("VanityPackButtonScaler")).Add(worker);
        // The builder and the crane driver have no machine, so their rows hold the worker alone,
        // still on the left.
        if (who.Machine is { } machine)
        {
            // The box of 2.2 by 2.0 with its feet at -1.0 keeps the machine within the card, which
            // is 2.2 by 2.3.
            var (scale, offset) = Fit(machine, 2.2, 2.0, -1.0);
            row.Add(new SceneObject(who.Worker + "_machine").At(1.3, 0).With(
                    new SceneComponent("BoxCollider2D").Set("size", new Vec2(2.3, 2.4)),
                    new SceneComponent("VanityPackMachineSelection").Set("isBuilder", false),
                    new SceneComponent("VanityPackBodySelector").Set("setBodyPart", "Machine"))
                .Add(Highlight(), Card())
                .Add(Figure("present_machine_sprite_preview", machine, Vec.Zero, scale, Ui, 2,
                    MachineSprite(who.Worker).Set("_preventIdleSpecialAnimation", true), offset, skin: SideView(machine))));
        }

        return row;
    }

    /// <summary>
    /// Starts fully transparent. At order 1 it lies between the card at 0 and the figure at 2, and
    /// it is 0.15 larger than the card in both directions.
    /// </summary>
    private static SceneObject Highlight() => Shapes.Rounded("highlight", 0, 0, 2.35, 2.45, 0.3, "#FFFFFF00", Ui, 1);

    private static SceneObject Card() => Shapes.Rounded("card", 0, 0, 2.2, 2.3, 0.26, "#4AA8D0", Ui, 0);

    /// <summary>
    /// The buttons stand 1.35 apart and are 1.2 across, which leaves 0.15 between them.
    /// </summary>
    private static IEnumerable<SceneObject> BodyButtons()
    {
        (string Name, string Part, double Y, SceneObject[] Icon)[] buttons =
        [
            ("ShirtButton", "Shirt", 2.7, Icons.Shirt("#2F6FD0", "check")),
            ("HeadButton", "Head", 1.35, Icons.Face("#F6D2B8")),
            ("HelmetButton", "Helmet", 0, Icons.Helmet("#FFC21A")),
            ("ShoesButton", "Shoes", -1.35, Icons.Shoe("boots", "#6B4226")),
        ];
        foreach (var (name, part, y, icon) in buttons)
        {
            // The part name given here is the button's link to what it selects, while the icon is
            // only decoration.
            yield return RoundButton(name, ButtonsX, y, "#FFFFFF", new SceneComponent("VanityPackBodySelector").Set("setBodyPart", part)).Add(icon);
        }
    }

    private static SceneObject ResetButton() =>
        RoundButton("ResetButton", ButtonsX, -3.4, "#FF8A1F", new SceneComponent("VanityPackResetButton"), new SceneComponent("SimpleMovableObject")).Add(Icons.Reset());

    /// <summary>
    /// The collider's radius has to stay half of the drawn size, 0.6 for 1.2, or the touch area and
    /// the visible circle part ways. Returns the bare button so that the caller can add its icon.
    /// </summary>
    private static SceneObject RoundButton(string name, double x, double y, string colour, params SceneComponent[] behaviour) =>
        new SceneObject(name).At(x, y).With(
            [
                new SceneComponent("CircleCollider2D").Set("radius", 0.6),
                new SceneComponent("ShapeRenderer").Set("shape", "Ellipse").Set("size", new Vec2(1.2, 1.2)).Set("color", colour)
                    .Set("outlineWidth", 0.07).Set("outlineColor", "#2E2A33").Set("sortingLayerName", Ui).Set("sortingOrder", 1),
                .. behaviour,
            ]);

    private Dictionary<string, SceneObject> Menus()
    {
        // The design buttons share one colour and the colour buttons share the plain design, so a
        // section shows nothing but the choice it offers.
        var shirt = Menu("ShirtMenu",
            Section("ShirtDesign", Wardrobe.Designs, v => Icons.Shirt("#7FA8E8", v)),
            Section("ShirtColor", Wardrobe.ShirtColours, v => Icons.Shirt(wardrobe.ShirtColour(v), "plain")));
        // Four sections of one row each start at 4.05, 2.72, 1.39 and 0.06. Hair goes through a
        // lambda because its optional colour keeps it from being passed directly, as Eyes is.
        var head = Menu("HeadMenu",
            Section("Skin", Wardrobe.Faces, v => Icons.Face(wardrobe.SkinTone(v))),
            Section("Eyes", Wardrobe.Eyes, Icons.Eyes),
            Section("Hair", Wardrobe.HairStyles, v => Icons.Hair(v)),
            Section("HairColor", Wardrobe.HairColours, v => Icons.HairColour(wardrobe.HairColour(v))));
        var helmet = Menu("HelmetMenu", Section("Helmet", Wardrobe.Helmets, v => Icons.Helmet(wardrobe.HelmetColour(v))));
        // Colours are shown on "chucks", the same style whose attachments Wardrobe reads the shoe
        // colours from.
        var shoes = Menu("ShoesMenu",
            Section("ShoesStyle", Wardrobe.ShoeStyles, v => Icons.Shoe(v, "#8A5A3A")),
            Section("ShoesColor", Wardrobe.ShoeColours, v => Icons.Shoe("chucks", wardrobe.ShoeColour(v))));
        var machine = Menu("MachineColorMenu", Section("MachineColor", Wardrobe.MachineColours, v => Icons.Machine(wardrobe.MachineColour(v))));
        // The shirt menu is left out and stays active, in step with the manager, which starts with
        // it as activeMenu and with "body" as the selected part.
        foreach (var hidden in new[] { head, helmet, shoes, machine })
        {
            hidden.Inactive();
        }

        // Manager looks the menus up by these keys, and a key missing here would throw there.
        return new() { ["body"] = shirt, ["head"] = head, ["helmet"] = helmet, ["shoes"] = shoes, ["machine_color"] = machine };
    }

    /// <summary>
    /// The icons are built at once rather than lazily, so Menu can count the options and index
    /// them.
    /// </summary>
    private static (string Part, IReadOnlyList<(string Value, SceneObject[] Icon)> Options) Section(string part, IEnumerable<string> values, Func<string, SceneObject[]> icon) =>
        (part, [.. values.Select(v => (v, icon(v)))]);

    /// <summary>A menu panel: its sections one under another, four buttons a row.</summary>
    private static SceneObject Menu(string name, params (string Part, IReadOnlyList<(string Value, SceneObject[] Icon)> Options)[] sections)
    {
        // Buttons are 0.88 wide, so a cell of 0.98 leaves 0.1 between them.
        const double cell = 0.98;
        var menu = new SceneObject(name).At(MenuX, 0).Add(Shapes.Rounded("panel", 0, 0, 4.3, 9.3, 0.4, "#FFFFFFB8", Ui, 0, 0.07, "#2E2A3340"));
        // The middle of the first row. Its buttons reach up to 4.49, just inside the panel's upper
        // edge at 4.65.
        var y = 4.05;
        foreach (var (part, options) in sections)
        {
            for (var i = 0; i < options.Count; i++)
            {
                var (value, icon) = options[i];
                // Centres four columns on the panel: -1.47, -0.49, 0.49 and 1.47. A shorter last
                // row fills from the left.
                var x = ((i % 4) - 1.5) * cell;
                // The object's name is the option's value, and as values like "01" recur between
                // sections, setBodyPart tells them apart. i / 4 is a whole-number division giving
                // the row, so the fifth button sits 0.98 lower.
                var button = new SceneObject(value).At(x, y - (i / 4 * cell)).With(
                        new SceneComponent("BoxCollider2D").Set("size", new Vec2(0.88, 0.88)),
                        new SceneComponent("ShapeRenderer").Set("shape", "RoundedRectangle").Set("size", new Vec2(0.88, 0.88)).Set("cornerRadius", 0.16)
                            .Set("color", "#FFFFFF").Set("outlineWidth", 0.05).Set("outlineColor", "#2E2A3360").Set("sortingLayerName", Ui).Set("sortingOrder", 1),
                        new SceneComponent("VanityPackCostumizeMenu").Set("setBodyPart", part))
                    .Add(icon);
                menu.Add(button);
            }

            // Adding 3 before the whole-number division rounds the rows up: six shoe styles take
            // (6 + 3) / 4 = 2 rows, so the shoe colours start at 4.05 - 1.96 - 0.35 = 1.74.
            y -= (((options.Count + 3) / 4) * cell) + 0.35;
        }

        return menu;
    }

    private static SceneObject[] PhotoBooth()
    {
        // Transparent and with its collider off at the start, so it neither shows nor takes
        // touches although it is larger than the view.
        var backdrop = Shapes.Rect("PhotoBackdrop", 0, 0, 40, 24, "#FFFFFF00", "HUDLayer", 1)
            .With(new SceneComponent("BoxCollider2D").Set("size", new Vec2(40, 24)).Set("enabled", false), new SceneComponent("SimpleMovableObject"));
        // Waits above the view: its card is 6.3 high, so at 13 its lower edge is at 9.85, while
        // the view ends at 5. The white line repeats its first point to close the square, and with
        // half its width of 0.3 its inner sides meet the picture's edges at 2.25.
        var frame = new SceneObject("PolaroidFrame").At(0, 13).Add(
            Shapes.Rounded("shadow", 0.12, -0.12, 5.2, 6.3, 0.12, "#00000030", "HUDLayer", 2),
            Shapes.Rounded("card", 0, 0, 5.2, 6.3, 0.12, "#FFFDF7", "HUDLayer", 2, 0.05, "#2E2A3340"),
            Shapes.Rect("sky", 0, 0.45, 4.5, 4.6, "#BFE6FF", "HUDLayer", 2),
            Shapes.Ellipse("sun", 1.5, 2.05, 0.8, 0.8, "#FFE45C", "HUDLayer", 2),
            Shapes.Rect("ground", 0, -1.55, 4.5, 0.6, "#8BCB6A", "HUDLayer", 2),
            new SceneObject("polaroid_frame_white_img").With(
                new SceneComponent("ShapeRenderer").Set("shape", "Line").Set("lineWidth", 0.3).Set("color", "#FFFFFF00")
                    .Set("points", new[] { new Vec2(-2.4, -1.95), new Vec2(2.4, -1.95), new Vec2(2.4, 2.85), new Vec2(-2.4, 2.85), new Vec2(-2.4, -1.95) })
                    .Set("sortingLayerName", "HUDLayer").Set("sortingOrder", 5)));
        // The button refers to the same backdrop and frame objects that are returned below as
        // roots.
        var camera = RoundButton("TakePictureButton", ButtonsX, 4.1, "#FFE45C",
            new SceneComponent("VanityPackTakePicture").Set("_whiteBG", backdrop).Set("_polaroidFrame", frame)).Add(Icons.Camera());
        return [camera, backdrop, frame];
    }

    /// <summary>
    /// activeMenu and shirtMenu are one and the same object; a different starting menu means
    /// changing selectedBodyPart and the hidden menus in Menus as well.
    /// </summary>
    private static SceneObject Manager(Dictionary<string, SceneObject> menus) => new SceneObject("VanityPackManager").With(
        new SceneComponent("VanityPackManager").Set("selectedBuilder", Roster.Builder).Set("selectedBodyPart", "body")
            .Set("activeMenu", menus["body"]).Set("shirtMenu", menus["body"]).Set("headMenu", menus["head"]).Set("helmetMenu", menus["helmet"])
            .Set("shoesMenu", menus["shoes"]).Set("machineColorMenus", menus["machine_color"]));

    /// <summary>A machine figure of the room: its worker's colour, and his look too when the machine carries him.</summary>
    private static SceneComponent MachineSprite(string worker)
    {
        // The name is set explicitly because the figure's object name does not yield the worker in
        // the list, where the machine previews share one name.
        var sprite = FigureSprite().Set("vanityPackIsMachine", true).Set("vanityPackName", worker);
        return Roster.CarriedByMachine(worker) ? sprite.Set("vanityPackEnabled", true) : sprite;
    }

    /// <summary>
    /// Makes a new component per call, which matters because callers go on to set further values on
    /// it.
    /// </summary>
    private static SceneComponent FigureSprite() => new SceneComponent("SimpleSprite").Set("disableAutomaticOnTouch", true);

    /// <summary>A figure of the dressing room; its skeleton child is named so no entry's name is taken by it.</summary>
    private SceneObject Figure(string name, string skeleton, Vec at, double scale, string layer, int order, SceneComponent sprite, Vec? offset = null, string? skin = null)
    {
        // Scale and offset go on the child that holds the skeleton, so the outer object keeps its
        // own position and a scale of 1. Without a skin the setting is left out altogether.
        var animation = new SceneComponent("SkeletonAnimation").Set("skeletonPath", "Skeletons/" + skeleton).Set("startingAnimation", IdleLoop(skeleton));
        if (skin is not null)
        {
            animation.Set("initialSkinName", skin);
        }

        animation.Set("sortingLayerName", layer).Set("sortingOrder", order);
        return new SceneObject(name).At(at).With(sprite).Add(new SceneObject(skeleton + " skeleton").At(offset ?? Vec.Zero).Scaled(scale, scale).With(animation));
    }

    /// <summary>The scale that fits a skeleton's set-up pose into a box, and the offset that centres it with its feet at <paramref name="bottom"/>.</summary>
    private (double Scale, Vec Offset) Fit(string skeleton, double width, double height, double bottom)
    {
        // A skeleton that is not found counts as 2 by 2 standing on zero, so the scene can still
        // be generated.
        var bounds = shelf.Find(skeleton)?.Bounds ?? new Mibo.Engine.Mathematics.Rect(-1, 0, 2, 2);
        // The smaller ratio wins so that both sides fit: bounds of 4 by 3 in a box of 6.2 by 4.8
        // give min(1.55, 1.6) = 1.55. The floor of 0.1 prevents a division by zero for empty
        // bounds.
        var scale = Math.Round(Math.Min(width / Math.Max(bounds.Width, 0.1), height / Math.Max(bounds.Height, 0.1)), 3);
        // Uses the rounded scale, the one the figure gets. With a scale of 1.55, a centre at x 3
        // and a lower edge at -0.5, the offset is -4.65 across and -2.9 + 0.775 = -2.125 up when
        // the feet belong at -2.9.
        return (scale, new Vec(Math.Round(-bounds.Center.X * scale, 3), Math.Round(bottom - (bounds.Y * scale), 3), 0));
    }

    /// <summary>The hand machines of the shaker and damper men are drawn side on.</summary>
    private static string? SideView(string skeleton) => skeleton is "present_shaker_man" or "present_damper_man" ? "90" : null;

    private string IdleLoop(string skeleton)
    {
        var facts = shelf.Find(skeleton);
        var usual = skeleton + "_idle_loop";
        // Without facts there is nothing to check against, so the usual name is taken on trust,
        // for example "present_dumper_idle_loop".
        if (facts is null || facts.HasAnimation(usual))
        {
            return usual;
        }

        // Falls back in steps: the first animation with "idle_loop" in its name, then the first
        // one there is, and the usual name if the skeleton has none.
        return facts.Animations.FirstOrDefault(a => a.Contains("idle_loop", StringComparison.Ordinal)) ?? facts.Animations.FirstOrDefault() ?? usual;
    }
}
