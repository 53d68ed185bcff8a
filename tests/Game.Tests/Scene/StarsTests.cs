/*
 * Exercises AchievementsManager, which counts up to three stars per machine and shows them in a
 * menu with a preview picture of the selected machine. Each test builds the same small scene
 * through LoadScene, drives the manager directly, steps frames of a sixtieth of a second, and then
 * reads the notification journal, the sprites' idle animations and the menu's alpha. The journal
 * keeps growing until it is cleared, so tests clear it before a phase whose lines they compare
 * exactly.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Engine.Sprites;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class StarsTests : IDisposable
{
    /// <summary>
    /// The zero default mix keeps blending between animations out of the picture, and the short
    /// one-shot animations end after 0.2 s, or 12 frames.
    /// </summary>
    private const string StarJson = """
        {
          "name": "star",
          "bones": [ { "name": "root" } ],
          "slots": [],
          "skins": [ { "name": "default", "attachments": {} } ],
          "animations": [
            { "name": "present_star_off_idle_loop", "duration": 1 }, { "name": "present_star_on_idle_loop", "duration": 1 },
            { "name": "present_star_bounce_on", "duration": 0.2 }, { "name": "present_star_glitter", "duration": 0.2 },
            { "name": "present_star_fade_on", "duration": 0.2 }, { "name": "present_star_fade_off", "duration": 0.2 }
          ],
          "mix": { "default": 0 }
        }
        """;

    /// <summary>
    /// Skin "90" exists so that one worker can be given a different skin from the others in the
    /// cheering test.
    /// </summary>
    private const string WorkerJson = """
        {
          "name": "worker",
          "bones": [ { "name": "root" } ],
          "slots": [],
          "skins": [ { "name": "default", "attachments": {} }, { "name": "90", "attachments": {} } ],
          "animations": [
            { "name": "worker_idle_loop", "duration": 1 }, { "name": "present_cheer_02", "duration": 0.5 }, { "name": "present_cheer_01_00", "duration": 0.5 }
          ],
          "mix": { "default": 0 }
        }
        """;

    private readonly FigureRig rig = new();

    /// <summary>
    /// The skeletons and the sound must be on disk before a scene that uses them is loaded. Only
    /// present_cheer_02 gets a sound file, which is how the cheering test can tell when the
    /// architect's cheer becomes audible.
    /// </summary>
    public StarsTests()
    {
        rig.Engine.WriteResource("Skeletons/star.json", StarJson);
        rig.Engine.WriteResource("Skeletons/worker.json", WorkerJson);
        var source = Path.Combine(AppContext.BaseDirectory, "resources", "Sounds", "General", "plopp.wav");
        var path = Path.Combine(rig.Engine.ResourceRoot, "Sounds", FigureRig.SceneName, "worker", "present_cheer_02.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(source, path);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Valid only after LoadScene, because the manager is created by the scene and the null check
    /// is suppressed.
    /// </summary>
    private AchievementsManager Stars => AchievementsManager.Instance!;

    /// <summary>
    /// Stars start on the dark idle loop, with idle specials prevented, so journal lines about
    /// stars come from the manager's actions and not from random idling.
    /// </summary>
    private static string Star(int i) => FigureRig.Figure("present_stars_sprite_" + i, x: i, y: 4, skeleton: "star", skeletonName: "star",
        start: "present_star_off_idle_loop", sprite: "\"_preventIdleSpecialAnimation\": true, \"specificIdleLoopAnimation\": \"present_star_off_idle_loop\"",
        more: """{ "type": "StarsPolicy" }""");

    /// <summary>
    /// The sprite text is appended straight after a JSON property, so a non-empty value must begin
    /// with a comma.
    /// </summary>
    private static string Worker(string name, string sprite = "") => FigureRig.Figure(name, x: -4, y: -4, skeleton: "worker", skeletonName: "worker",
        start: "worker_idle_loop", sprite: "\"_preventIdleSpecialAnimation\": true" + sprite);

    /// <summary>
    /// Builds the common scene, steps one frame so that the objects start, and registers A and B
    /// with the manager. Extra objects, such as workers, go in through the parameter.
    /// </summary>
    private void LoadScene(params string[] more)
    {
        // The manager stands before the stars it refers to, so the scene also covers a manager
        // that starts while its stars have not started yet. C_sprite has no preview and stays
        // unregistered, for the test of unknown machines.
        var objects = new List<string>
        {
            """
            { "name": "AchievementsManager", "components": [ { "type": "AchievementsManager", "_star1": { "ref": "present_stars_sprite_1" },
                "_star2": { "ref": "present_stars_sprite_2" }, "_star3": { "ref": "present_stars_sprite_3" },
                "previews": [ { "ref": "A_sprite_preview" }, { "ref": "B_sprite_preview" } ] } ],
              "children": [ { "name": "AchievementsContainer", "children": [ { "name": "star_menu", "components": [ { "type": "ToolkitSprite" } ] } ] } ] }
            """,
            Star(1), Star(2), Star(3),
            FigureRig.Figure("A_sprite", x: -2), FigureRig.Figure("B_sprite", x: 2), FigureRig.Figure("C_sprite", x: 0, y: -2),
            FigureRig.Figure("A_sprite_preview", x: -3, y: 3), FigureRig.Figure("B_sprite_preview", x: -3, y: 3),
        };
        objects.AddRange(more);
        rig.Load([.. objects]);
        rig.Step();
        foreach (var name in new[] { "A_sprite", "B_sprite" })
        {
            Stars.addToAchievementsManager(GameObject.Find(name));
        }

        // Drops the lines written while the scene started, so that each test sees only what it
        // causes itself.
        rig.Journal.Clear();
    }

    /// <summary>
    /// Gives the begun animations in journal order with the notification name cut off, leaving for
    /// example "present_stars_sprite_1 0 present_star_bounce_on".
    /// </summary>
    private List<string> Began(string prefix)
    {
        var lines = rig.Lines("simpleSpriteAnimationBegan " + prefix).Select(l => l["simpleSpriteAnimationBegan ".Length..]).ToList();
        return lines;
    }

    /// <summary>
    /// Looks at the renderer of the preview's first child, since the picture is switched by its
    /// renderer while the object itself stays findable.
    /// </summary>
    private bool PictureOn(string machine) => GameObject.Find(machine + "_preview")!.Transform.GetChild(0).GameObject.GetComponent<Renderer>()!.Enabled;

    private float MenuAlpha => GameObject.Find("star_menu")!.GetComponent<ToolkitSprite>()!.color.A;

    /// <summary>
    /// The idle loop tells whether a star rests lit or dark, which outlasts the short bounce or
    /// fade that led to it.
    /// </summary>
    private string Idle(int star) => rig.Sprite("present_stars_sprite_" + star).specificIdleLoopAnimation;

    /// <summary>
    /// The skeleton colour is checked as well as the menu's alpha, because the stars are separate
    /// figures that do not take their transparency from the menu sprite.
    /// </summary>
    [Fact]
    public void The_stars_are_invisible_until_a_machine_is_shown_although_the_manager_starts_before_them()
    {
        LoadScene();
        rig.Step(10);

        Assert.All([1, 2, 3], i => Assert.Equal(0, rig.Sprite("present_stars_sprite_" + i)._skeletonComponent!.Skeleton!.Color.A));
        Assert.Equal(0, MenuAlpha);
    }

    [Fact]
    public void Three_awards_on_the_shown_machine_bounce_the_stars_in_turn_and_the_third_makes_all_glitter_on_time()
    {
        LoadScene();
        Assert.False(PictureOn("A_sprite"));
        Stars.setSelectedObject(GameObject.Find("A_sprite"));
        Assert.True(PictureOn("A_sprite"));

        Stars.increaseStarsFor("A_sprite");
        Stars.increaseStarsFor("A_sprite");
        rig.Step();
        // Both awards fall before the same step, yet each bounces its own star: the first award
        // star 1, the second star 2.
        Assert.Equal(["present_stars_sprite_1 0 present_star_bounce_on", "present_stars_sprite_2 0 present_star_bounce_on"], Began("present_stars"));
        Assert.Equal(AchievementsManager.StarLitIdle, Idle(2));
        rig.Journal.Clear();

        Stars.increaseStarsFor("A_sprite");
        rig.Step();
        Assert.Equal(["present_stars_sprite_3 0 present_star_bounce_on"], Began("present_stars"));
        rig.Journal.Clear();
        var glitter = new List<(int Frame, string Star)>();
        // Counting starts at 2 because the step just after the third award was frame 1. Clearing
        // the journal every frame ties each glitter to the frame in which it began.
        for (var frame = 2; frame <= 40; frame++)
        {
            rig.Step();
            glitter.AddRange(Began("present_stars").Select(l => (frame, l)));
            rig.Journal.Clear();
        }

        // 0.3, 0.45 and 0.6 s after the award: 18, 27 and 36 frames.
        Assert.Equal(
            [(18, "present_stars_sprite_1 0 present_star_glitter"), (27, "present_stars_sprite_2 0 present_star_glitter"), (36, "present_stars_sprite_3 0 present_star_glitter")],
            glitter);
        Assert.Equal(3, Stars.earnedStarsFor("A_sprite"));
        Assert.Equal(3, Stars.totalStarsCollected);

        // A fourth award changes nothing: the machine stays at three, the total does not grow and
        // no star moves.
        Stars.increaseStarsFor("A_sprite");
        rig.Step();
        Assert.Equal(3, Stars.earnedStarsFor("A_sprite"));
        Assert.Equal(3, Stars.totalStarsCollected);
        Assert.Empty(Began("present_stars"));
    }

    [Fact]
    public void Workers_cheer_after_the_second_and_third_award_and_the_architect_follows_half_a_second_later()
    {
        // The mason, who gets skin "90", and the crane driver are in the scene but missing from
        // the expected cheers, so the test also shows that they stay still.
        LoadScene(
            Worker("present_architect_sprite"), Worker("present_sun_sprite"),
            Worker("present_present_mason_sprite"),
            Worker("present_present_cranedriver_sprite"),
            Worker("present_builder_male_sprite_conveyor"));
        rig.Sprite("present_present_mason_sprite").setSpecificSkin("90");

        // B_sprite is left unselected on purpose. The stars' names also begin with "present_", so
        // a bouncing star would otherwise show up among the workers' lines.
        Stars.increaseStarsFor("B_sprite");
        rig.Step(2);
        Assert.Empty(rig.Lines("simpleSpriteAnimationBegan present_"));

        Stars.increaseStarsFor("B_sprite");
        rig.Step(2);
        Assert.Equal(
            ["present_architect_sprite 0 present_cheer_02", "present_sun_sprite 0 present_cheer_02", "present_builder_male_sprite_conveyor 0 present_cheer_01_00"],
            Began("present_"));
        // The architect's animation begins along with the others; it is the sound that lags. After
        // 2 + 26 = 28 frames (0.47 s) it is still silent, and after 32 frames (0.53 s) it plays,
        // which brackets the half second.
        var architect = rig.Sprite("present_architect_sprite");
        Assert.False(architect.isSoundPlaying());
        rig.Step(26);
        Assert.False(architect.isSoundPlaying());
        rig.Step(4);
        Assert.True(architect.isSoundPlaying());
    }

    [Fact]
    public void Zooming_from_three_stars_to_one_fades_off_only_the_stars_above_it()
    {
        LoadScene();
        // These awards go to machines that are not on show, so they only count. Selecting A
        // afterwards therefore gives three fades and no bounce.
        for (var i = 0; i < 3; i++)
        {
            Stars.increaseStarsFor("A_sprite");
        }

        Stars.increaseStarsFor("B_sprite");
        Stars.setSelectedObject(GameObject.Find("A_sprite"));
        rig.Step();
        Assert.Equal(
            ["present_stars_sprite_1 0 present_star_fade_on", "present_stars_sprite_2 0 present_star_fade_on", "present_stars_sprite_3 0 present_star_fade_on"],
            Began("present_stars"));
        rig.Journal.Clear();

        Stars.setSelectedObject(GameObject.Find("B_sprite"));
        rig.Step();
        // Star 1 is lit for both machines and gets no animation. Only stars 2 and 3, which B has
        // not earned, fade off.
        Assert.Equal(["present_stars_sprite_2 0 present_star_fade_off", "present_stars_sprite_3 0 present_star_fade_off"], Began("present_stars"));
        Assert.Equal(AchievementsManager.StarLitIdle, Idle(1));
        Assert.Equal(AchievementsManager.StarDarkIdle, Idle(3));
        Assert.False(PictureOn("A_sprite"));
        Assert.True(PictureOn("B_sprite"));
    }

    [Fact]
    public void The_menu_fades_in_and_out_in_a_quarter_second_and_then_switches_the_picture_off()
    {
        LoadScene();
        Stars.setSelectedObject(GameObject.Find("A_sprite"));
        // A quarter second is 15 frames: after 7 the alpha is near 7/15, about 0.47, and after 7 +
        // 8 it is full. The fade-out below is measured the same way.
        rig.Step(7);
        Assert.InRange(MenuAlpha, 0.3f, 0.99f);
        rig.Step(8);
        Assert.Equal(1, MenuAlpha);

        // The handler is called directly, so no camera has to move. It turns showMenu off at once,
        // while the picture stays on until the fade has ended.
        Stars.cameraZoomStatusChanged(new Mibo.Game.Foundation.Notification(null, CameraZoom.CAMERA_ZOOM_STATUS_CHANGED));
        Assert.False(Stars.showMenu);
        rig.Step(7);
        Assert.InRange(MenuAlpha, 0.01f, 0.99f);
        Assert.True(PictureOn("A_sprite"));
        rig.Step(8);
        Assert.Equal(0, MenuAlpha);
        Assert.False(PictureOn("A_sprite"));
    }

    [Fact]
    public void Zooming_onto_another_machine_while_the_menu_fades_out_leaves_only_the_new_picture()
    {
        LoadScene();
        Stars.setSelectedObject(GameObject.Find("A_sprite"));
        // Twenty frames are more than the 15 of the fade, so the menu is fully shown before it is
        // hidden. Five frames later the fade-out is still running when B is selected.
        rig.Step(20);
        Stars.hideMenu();
        rig.Step(5);
        Stars.setSelectedObject(GameObject.Find("B_sprite"));
        // Long enough for the interrupted fade-out to have ended. If its ending still switched the
        // picture off, B's preview would be dark here.
        rig.Step(20);
        Assert.False(PictureOn("A_sprite"));
        Assert.True(PictureOn("B_sprite"));
    }

    [Fact]
    public void A_glitter_due_after_the_menu_moved_to_another_machine_does_not_light_its_stars()
    {
        LoadScene();
        Stars.setSelectedObject(GameObject.Find("A_sprite"));
        for (var i = 0; i < 3; i++)
        {
            Stars.increaseStarsFor("A_sprite");
        }

        // The glitters are due 18, 27 and 36 frames after the third award. The menu moves on after
        // 5, and the 60 frames that follow pass all three moments.
        rig.Step(5);
        Stars.setSelectedObject(GameObject.Find("B_sprite"));
        rig.Step(60);
        Assert.DoesNotContain(Began("present_stars"), l => l.EndsWith("present_star_glitter", StringComparison.Ordinal));
        // B has no stars, so all three must rest dark. A late glitter from A would leave a star
        // lit for the wrong machine.
        Assert.All(new[] { 1, 2, 3 }, i => Assert.Equal(AchievementsManager.StarDarkIdle, Idle(i)));
    }

    [Fact]
    public void Counts_tell_missing_objects_from_unregistered_ones_and_a_deletion_hides_the_menu()
    {
        LoadScene();
        // A name with no object gives -1, while an object that exists but was never registered
        // gives 0. Awards to either are ignored and leave the total at 0.
        Assert.Equal(-1, Stars.earnedStarsFor("nobody"));
        Assert.Equal(0, Stars.earnedStarsFor("C_sprite"));
        Stars.increaseStarsFor("C_sprite");
        Stars.increaseStarsFor("nobody");
        Assert.Equal(0, Stars.totalStarsCollected);

        // Selecting an unregistered object does not open the menu.
        Stars.setSelectedObject(GameObject.Find("C_sprite"));
        Assert.False(Stars.showMenu);
        Stars.setSelectedObject(GameObject.Find("A_sprite"));
        Assert.True(Stars.showMenu);
        Stars.increaseStarsFor("A_sprite");
        Stars.deleteAchievementsFor(GameObject.Find("A_sprite"));
        Assert.False(Stars.showMenu);
        Assert.Null(Stars._selectedObject);
        // Deleting clears the machine's own count and the selection, but the total keeps the star
        // already collected.
        Assert.Equal(0, Stars.earnedStarsFor("A_sprite"));
        Assert.Equal(1, Stars.totalStarsCollected);
    }
}
