/*
 * Builds a small test site from generated resources and lets tests drive it through short steps.
 * The constructor writes a skeleton and sound files for the machines in the table, so they are on
 * disk before a scene asks for them. `Load` then turns policy names into scene objects and runs
 * one frame, and only after it can the lookups and the actions find anything. Actions such as
 * `Tap`, `DriveBegins` and `ZoomIn` change a figure or the camera directly and then step the
 * shared `FigureRig`, so their effects can be read as soon as they return.
 */
using System.Globalization;
using System.Numerics;
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Site;
using Mibo.Game.Tests.Scene;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// A small construction site: the zoom controller on the camera, a recording steering controller and, for
/// each machine asked for, its figure with its policy, its three sound channels and its driver. Every
/// machine's skeleton has a plain idle loop, a touch animation, the start, idle and light animations, move
/// loops and its drive layers; every figure's sound folder holds every clip its cycle names.
/// </summary>
internal sealed class SiteRig : IDisposable
{
    /// <summary>
    /// Length in seconds of the animations that `Duration` does not class as loops, lights or
    /// turns. `RunStart` relies on the same number, so the generated skeletons and the waiting time
    /// change together.
    /// </summary>
    public const float StartLength = 0.5f;

    /// <summary>The twelve machines: the policy and its description.</summary>
    public static readonly (string Policy, MachineDescription Machine)[] Machines =
    [
        (nameof(WheelLoaderPolicy), WheelLoaderPolicy.Described),
        (nameof(BulldozerPolicy), BulldozerPolicy.Described),
        (nameof(DumperDumpPolicy), DumperDumpPolicy.Described),
        (nameof(DumperPolicy), DumperPolicy.Described),
        (nameof(ExavatorPolicy), ExavatorPolicy.Described),
        (nameof(DrillPolicy), DrillPolicy.Described),
        (nameof(TunnelDrillPolicy), TunnelDrillPolicy.Described),
        (nameof(EngineWagonPolicy), EngineWagonPolicy.Described),
        (nameof(TrainPolicy), TrainPolicy.Described),
        (nameof(PaverPolicy), PaverPolicy.Described),
        (nameof(RoadRollerPolicy), RoadRollerPolicy.Described),
        (nameof(RoadMarkerPolicy), RoadMarkerPolicy.Described),
    ];

    /// <summary>
    /// Holds the engine, its resource folder and the loaded scene. This class owns it and passes on
    /// its disposal.
    /// </summary>
    private readonly FigureRig rig = new();

    /// <summary>
    /// Prepares the resources of the whole table, not only of the machines a test loads later, so
    /// `Load` can be given any mix of policies.
    /// </summary>
    public SiteRig()
    {
        // One real sound stands in for every clip, because tests look at which clip is set and not
        // at what it sounds like. It has to be in the test's output folder, or the copy below
        // throws.
        var clip = Path.Combine(AppContext.BaseDirectory, "resources", "Sounds", "General", "plopp.wav");
        var driverAnimations = new List<string> { MachineDescription.DriverIdleLoop, "present_driver_ontouch" };
        foreach (var (_, m) in Machines)
        {
            // File name and inner skeleton name are the same, and `MachineObjects` asks for both
            // under that name.
            rig.Engine.WriteResource($"Skeletons/{Skeleton(m)}.json", SkeletonJson(Skeleton(m), MachineAnimations(m)));
            foreach (var sound in new[] { m.StartEngineSound, m.IdleSound, m.StartMoveSound, m.StopMoveSound, m.StopEngineSound })
            {
                // The folder carries the skeleton's name, not the figure's, so machines with the
                // same skeleton would share one sound folder.
                var path = Path.Combine(rig.Engine.ResourceRoot, "Sounds", FigureRig.SceneName, Skeleton(m), sound + ".wav");
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // Overwriting lets a sound name come up twice, within a machine or between
                // machines with one folder, without the copy failing.
                File.Copy(clip, path, overwrite: true);
            }

            // Drivers share one skeleton, so it has to hold the animations of all machines
            // together.
            driverAnimations.AddRange([m.DriverStart, m.DriverSetup]);
            // `OfType` drops the nulls of machines that name no driving animation for one of the
            // directions.
            driverAnimations.AddRange(new[] { m.DriverDriveForward, m.DriverDriveBackward }.OfType<string>());
        }

        // Two machines may name the same driver animation; `Distinct` keeps such a name from being
        // written into the skeleton twice.
        rig.Engine.WriteResource("Skeletons/present_driver.json", SkeletonJson("present_driver", driverAnimations.Distinct()));
        // The background train that carries the train's policy needs a skeleton of its own, with
        // nothing but an idle loop.
        rig.Engine.WriteResource("Skeletons/present_train.json", SkeletonJson("present_train", ["present_train_idle_loop"]));
    }

    /// <summary>
    /// Gives tests the stepping and scene lookups that this class does not wrap.
    /// </summary>
    public FigureRig Figures => rig;

    public FakeSteering Steering => rig.Get<FakeSteering>(SteeringLookup.ObjectName);

    public CameraZoom Zoom => rig.Get<CameraZoom>(CameraZoom.ObjectName);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Serves as skeleton name, file name and sound folder alike, so the resources written by the
    /// constructor match what the scene objects ask for.
    /// </summary>
    public static string Skeleton(MachineDescription m) => "present_" + m.Machine;

    /// <summary>
    /// `Single` throws for a policy name that is missing from the table or listed twice, so a
    /// mistyped name fails here and not later as a missing object.
    /// </summary>
    public static MachineDescription Of(string policy) => Machines.Single(x => x.Policy == policy).Machine;

    /// <summary>Loads the site with these machines (by policy name) next to each other, and runs a frame.</summary>
    public void Load(params string[] policies) => Load(policies, []);

    /// <summary>
    /// As above, with further scene objects given as JSON, which are added after the machines.
    /// </summary>
    public void Load(string[] policies, string[] more)
    {
        var objects = new List<string>
        {
            $$"""{ "name": "{{SteeringLookup.ObjectName}}", "components": [ { "type": "FakeSteering" } ] }""",
            """{ "name": "AchievementsManager", "components": [ { "type": "AchievementsManager" } ] }""",
        };
        // Figures stand 2.5 units apart from the left: three machines come to x = -6, -3.5 and -1.
        var x = -6f;
        foreach (var policy in policies)
        {
            objects.AddRange(MachineObjects(policy, x));
            x += 2.5f;
        }

        objects.AddRange(more);
        rig.LoadWithCamera("""{ "type": "Camera", "orthographicSize": 5 }, { "type": "CameraZoom" }""", [.. objects]);
        // Runs one frame before handing over, so a test starts from a scene that has already been
        // updated once.
        rig.Step();
    }

    /// <summary>
    /// Works because table entries are named with `nameof`, so the type's own name is the policy
    /// name.
    /// </summary>
    public T Policy<T>()
        where T : MachinePolicyBase => (T)Policy(typeof(T).Name);

    /// <summary>
    /// Looks on the object that carries the policy, which for the train is not the figure `Figure`
    /// returns. The policy must have been loaded, since a missing object is not checked for.
    /// </summary>
    public MachinePolicyBase Policy(string policy) =>
        (MachinePolicyBase)GameObject.Find(PolicyObject(policy))!.GetComponent(ComponentTypeOf(policy))!;

    public SimpleSprite Figure(string policy) => rig.Sprite(Of(policy).Figure);

    /// <summary>
    /// Null for a machine whose description names no driver.
    /// </summary>
    public SimpleSprite? Driver(string policy) => Of(policy).Driver is { } name ? rig.Sprite(name) : null;

    /// <summary>
    /// The suffix is one of the channel constants of `MachinePolicyBase`; `MachineObjects` names
    /// the audio objects by the same rule, figure name plus suffix.
    /// </summary>
    public AudioSource Channel(string policy, string suffix) =>
        GameObject.Find(Of(policy).Figure + suffix)!.GetComponent<AudioSource>()!;

    /// <summary>A full tap on the machine, made by code, and the frame after it.</summary>
    public void Tap(string policy)
    {
        // Goes straight to the figure, so no screen position or hit test plays a part.
        Figure(policy).playTouchAnimation(0f);
        rig.Step();
    }

    /// <summary>Lets the start animation run out.</summary>
    public void RunStart() => rig.Run(StartLength + 0.1);

    /// <summary>A drive of the machine's figure, steered (left and right steering on) unless told otherwise.</summary>
    public void DriveBegins(string policy, bool backward = false, bool steered = true)
    {
        // The steering flags and the loop are set before the move begins, so that the first moving
        // frame already finds them.
        var figure = Figure(policy);
        figure.hudMovingLeft = steered;
        figure.hudMovingRight = steered;
        var m = Of(policy);
        // For example, a backward drive plays the description's move loop with `_backward` added,
        // one of the two names `MachineAnimations` puts into the skeleton.
        figure.setSpecificMoveLoopAnimation(m.MoveLoop + (backward ? "_backward" : "_forward"));
        if (policy == nameof(TunnelDrillPolicy))
        {
            // Replaces the loop just set: the tunnel drill drives on its wheels loop in both
            // directions.
            figure.setSpecificMoveLoopAnimation(TunnelDrillPolicy.WheelsLoop);
        }

        // The target lies 100 units off, so a test normally ends the drive through `DriveEnds` and
        // not by arrival. The sign must agree with the loop's direction.
        figure.moveBy(new Vector3(backward ? -100 : 100, 0, 0));
        rig.Step(2);
    }

    /// <summary>
    /// Stops the figure wherever it is, without its having reached the target of `DriveBegins`.
    /// </summary>
    public void DriveEnds(string policy)
    {
        Figure(policy).stopMoveAnimation();
        rig.Step();
    }

    /// <summary>The camera zooms in on the object (its zoom has come to rest) and says so.</summary>
    public void ZoomIn(string objectName)
    {
        var zoom = Zoom;
        // Selection and zoom state are in place before the notification goes out, so a listener
        // that reads them from the camera sees the finished zoom. The camera's own movement is not
        // waited for.
        zoom.setSelectedGameObject(GameObject.Find(objectName));
        zoom.zoomNotInAction = true;
        zoom.zoom(true);
        NotificationCenter.DefaultCenter.PostNotification(null, CameraZoom.CAMERA_ZOOM_STATUS_CHANGED);
        rig.Step();
    }

    /// <summary>The close button: the camera zooms out from what it shows.</summary>
    public void ZoomOut()
    {
        Zoom.ZoomOut();
        rig.Step();
    }

    /// <summary>The reset button of the zoom view on the object.</summary>
    public void Reset(string objectName)
    {
        // The sender is the object's sprite, which tells listeners whose reset button was touched.
        // The object must exist in the scene.
        NotificationCenter.DefaultCenter.PostNotification(GameObject.Find(objectName)!.GetComponent<SimpleSprite>(), CameraZoom.RESET_TOUCHED);
        rig.Step();
    }

    /// <summary>A hint group for the machine's tutorial, under a hint manager that lets sub-tutorials play.</summary>
    public TutorialManager.TutorialGroup Hints(MachinePolicyBase policy)
    {
        // A second call finds the first call's manager and reuses it, so two machines can each
        // have a group under one manager.
        var manager = TutorialManager.I ?? new GameObject("Hints").AddComponent<TutorialManager>();
        var group = new TutorialManager.TutorialGroup
        {
            subTutorials = [new TutorialManager.Tutorial(), new TutorialManager.Tutorial()],
        };
        // The group is reached both through the component and through the policy's own field, so
        // both are set before the frame runs.
        var tutorial = policy.GameObject.AddComponent<MiboTutorial>();
        tutorial.tutorial = group;
        policy.tutorial = tutorial;
        rig.Step();
        // Set after the frame, so that nothing the new objects do in that frame can undo it.
        manager.worldPaused = true;
        return group;
    }

    /// <summary>
    /// Turns the name into a type by its full name, so a policy outside the `Mibo.Game.Site`
    /// namespace or its assembly would not be found.
    /// </summary>
    private static Type ComponentTypeOf(string policy) => typeof(MachinePolicyBase).Assembly.GetType("Mibo.Game.Site." + policy)!;

    /// <summary>
    /// The train's policy sits on the background train; the other policies sit on their own figure.
    /// </summary>
    private static string PolicyObject(string policy) => policy == nameof(TrainPolicy) ? SiteObjects.BackgroundTrain : Of(policy).Figure;

    /// <summary>
    /// Yields the JSON of one machine: its figure, three audio channels, its driver if it has one,
    /// and for the train the background train too.
    /// </summary>
    private static IEnumerable<string> MachineObjects(string policy, float x)
    {
        var m = Of(policy);
        var policyComponent = $$"""{ "type": "{{policy}}" }""";
        // Left empty for the train, whose policy component is given to the background train below;
        // otherwise the scene would hold it twice.
        var onFigure = policy == nameof(TrainPolicy) ? string.Empty : policyComponent;
        yield return FigureRig.Figure(m.Figure, x: x, skeleton: Skeleton(m), skeletonName: Skeleton(m), start: $"present_{m.Machine}_idle_loop", more: onFigure);
        foreach (var suffix in new[] { MachinePolicyBase.MoveChannel, MachinePolicyBase.EngineChannel, MachinePolicyBase.WorkChannel })
        {
            yield return $$"""{ "name": "{{m.Figure + suffix}}", "components": [ { "type": "AudioSource" } ] }""";
        }

        if (m.Driver is { } driver)
        {
            // The driver stands 3 units above its machine at the same x, and the background train
            // below goes 3 units under it, which keeps the three apart.
            yield return FigureRig.Figure(driver, x: x, y: 3, skeleton: "present_driver", skeletonName: "present_driver", start: MachineDescription.DriverIdleLoop);
        }

        if (policy == nameof(TrainPolicy))
        {
            yield return FigureRig.Figure(SiteObjects.BackgroundTrain, x: x, y: -3, skeleton: "present_train", skeletonName: "present_train", start: "present_train_idle_loop", more: policyComponent);
        }
    }

    /// <summary>
    /// Lists the names the skeleton must offer. The first one is also the start animation given to
    /// the figure in `MachineObjects`, so the two must stay alike.
    /// </summary>
    private static IEnumerable<string> MachineAnimations(MachineDescription m)
    {
        var p = "present_" + m.Machine;
        yield return p + "_idle_loop";
        yield return p + "_ontouch";
        yield return m.StartAnimation;
        yield return m.IdleLoop;
        yield return m.Light;
        yield return m.MoveLoop + "_forward";
        yield return m.MoveLoop + "_backward";
        // Only machines with a chain layer get its loops, one for each direction.
        if (m.ChainLayer is { } chain)
        {
            yield return $"present_{chain}_move_loop_forward";
            yield return $"present_{chain}_move_loop_backward";
        }

        // The tunnel drill has further layers for its wheels, chain and cutters, which its
        // description does not name.
        if (m.Machine == "tunnel_drill")
        {
            yield return TunnelDrillPolicy.WheelsLoop;
            yield return TunnelDrillPolicy.ChainLoop;
            foreach (var (name, _, _) in TunnelDrillPolicy.CutterLayers)
            {
                yield return name;
            }
        }
    }

    /// <summary>
    /// Writes the least a skeleton needs: one bone, an empty skin and the named animations without
    /// any keys. The default mix of 0 leaves no blending time between two animations.
    /// </summary>
    private static string SkeletonJson(string name, IEnumerable<string> animations)
    {
        var list = string.Join(",\n", animations.Select(a => $$"""{ "name": "{{a}}", "duration": {{Duration(a)}} }"""));
        return $$"""
            { "name": "{{name}}", "bones": [ { "name": "root" } ], "slots": [], "skins": [ { "name": "default", "attachments": {} } ],
              "animations": [ {{list}} ], "mix": { "default": 0 } }
            """;
    }

    /// <summary>
    /// Gives 1 s to names containing `loop`, `light` or `turn` and 0.5 s to the rest:
    /// `present_excavator_start_engine` lasts 0.5 s, `present_train_idle_loop` 1 s. The invariant
    /// culture keeps the decimal point, since a comma would break the JSON.
    /// </summary>
    private static string Duration(string animation) =>
        (animation.Contains("loop", StringComparison.Ordinal) || animation.Contains("light", StringComparison.Ordinal) || animation.Contains("turn", StringComparison.Ordinal)
            ? 1f
            : StartLength).ToString(CultureInfo.InvariantCulture);
}
