using Mibo.Engine.Analytics;
using Mibo.Engine.Content;
using Mibo.Engine.Controls;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.SceneManagement;
using Mibo.Engine.Storage;

namespace Mibo.Engine.Core;

/// <summary>
/// One running engine: its objects, time, routines, scenes, resources, preferences and input. The host (the
/// desktop window or the headless runner) creates it, feeds input, and calls <see cref="Tick"/> once per
/// frame. A runtime belongs to the thread that created it; the static facades (<see cref="GameObject.Find"/>,
/// <see cref="Time"/>, <see cref="Log"/> ...) reach the runtime of the calling thread.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly List<EngineSystem> systems = [];
    private bool quitDone;
    private double fixedStep;
    private double fixedBase;
    private long fixedCount;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        current = this;
        Log = new Logger { FrameSource = () => Time.FrameCount };
        Time.Clock = options.Clock ?? new SystemClock();
        Time.StartReal = Time.Clock.Now;
        Time.LastReal = Time.StartReal;
        Random = new GameRandom(options.RandomSeed);
        Calendar = options.Calendar ?? TimeProvider.System;
        World = new World();
        Lifecycle = new Lifecycle(this);
        Destroyer = new Destroyer(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Messages = new MessageDispatcher(this);
        Cloner = new Cloner(this);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Input = new InputState();
        Resources = new ResourceStore(this, options.ResourceRoot ?? ResourceStore.FindDefaultRoot(), options.ReadAhead);
        if (!Directory.Exists(Resources.Root))
        {
            Log.Error($"Resources: there is no folder \"{Resources.Root}\"; no scene, sound or picture can be loaded");
        }

        Scenes = new SceneManager(this);
        Scenes.Format = new Serialization.JsonSceneFormat();
        Serialization.TemplateLoader.Register(this);
        var persist = options.PersistPreferences;
        if (persist)
        {
            var choice = Storage.DataFolder.Resolve(options.DataFolder);
            DataFolder = choice.Path ?? string.Empty;
            persist = choice.IsUsable;
            if (!choice.IsUsable)
            {
                Log.Warning($"No data folder: {choice.Problem}; the game runs without saving anything");
            }
        }
        else
        {
            DataFolder = options.DataFolder ?? string.Empty;
        }

        Preferences = persist
            ? new PreferenceStore(Path.Combine(DataFolder, "preferences.json"), Log)
            : PreferenceStore.InMemory(Log);
        Analytics = new AnalyticsService(persist ? Path.Combine(DataFolder, AnalyticsService.FileName) : null, Log);
        StandardSystems.Install(this);
    }

    /// <summary>The runtime of the calling thread, or none.</summary>
    public static Runtime? Current => current;

    public Logger Log { get; }

    public TimeKeeper Time { get; } = new();

    public GameRandom Random { get; }

    /// <summary>The date and time of day, apart from the frame clock: the machine's unless the host gave another.</summary>
    public TimeProvider Calendar { get; }

    public ScreenInfo Screen { get; }

    public InputState Input { get; }

    public ResourceStore Resources { get; }

    public SceneManager Scenes { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>The folder preferences and saved files go to; empty when there is none (nothing is saved).</summary>
    public string DataFolder { get; }

    /// <summary>The local record of the game's analytics events; nothing it holds leaves the machine.</summary>
    public AnalyticsService Analytics { get; }

    /// <summary>True while <see cref="Tick"/> runs.</summary>
    public bool InFrame { get; private set; }

    public bool IsPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>True from the start of quitting on.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Set when the game asked to end; the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The root objects of the loaded scene, in order.</summary>
    public IReadOnlyList<GameObject> SceneRoots => World.SceneRoots;

    /// <summary>The root objects that survive scene loads, in order.</summary>
    public IReadOnlyList<GameObject> PersistentRoots => World.PersistentRoots;

    internal World World { get; }

    internal List<Rendering.Camera> Cameras { get; } = [];

    internal Lifecycle Lifecycle { get; }

    internal Destroyer Destroyer { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCalls DelayedCalls { get; }

    internal MessageDispatcher Messages { get; }

    internal Cloner Cloner { get; }

    /// <summary>The values of <see cref="RuntimeLocal{T}"/> slots for this runtime.</summary>
    internal Dictionary<object, object?> Locals { get; } = new(ReferenceEqualityComparer.Instance);

    internal static Runtime Require() =>
        current ?? throw new InvalidOperationException("No engine runtime on this thread: create a Runtime first");

    /// <summary>Makes this runtime the one the static facades reach on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public T AddSystem<T>(T system)
        where T : EngineSystem
    {
        system.Runtime = this;
        systems.Add(system);
        try
        {
            system.OnAdded();
        }
        catch (Exception ex)
        {
            Log.Error($"Exception in engine system {system.GetType().Name}: {ex}");
        }

        return system;
    }

    public T? GetSystem<T>()
        where T : EngineSystem
    {
        foreach (var s in systems)
        {
            if (s is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Runs one frame, in this order:
    /// <list type="number">
    /// <item>time advances; the host's input for the frame is taken in; systems' frame start;</item>
    /// <item>pointer calls on colliders;</item>
    /// <item>due start hooks;</item>
    /// <item>fixed steps of 0.02 s while game time is ahead of physics time, each: physics-step hooks, physics,
    /// contact calls and physics-time tweens, routines waiting for the step;</item>
    /// <item>frame hooks;</item>
    /// <item>routines whose wait is over (start order), then due delayed calls (earliest first);</item>
    /// <item>game-time tweens; animation states and animators;</item>
    /// <item>start hooks due since, then late frame hooks;</item>
    /// <item>the draw list;</item>
    /// <item>start hooks due since, end-of-frame routines (in the order they began waiting), screen captures;</item>
    /// <item>deferred destruction, then a scene change asked for during the frame, then preference saving.</item>
    /// </list>
    /// </summary>
    public void Tick()
    {
        MakeCurrent();
        if (quitDone)
        {
            return;
        }

        InFrame = true;
        try
        {
            Log.EndStartUp();
            AdvanceTime();
            Input.BeginFrame();
            Run(static s => s.OnFrameStart());
            Run(static s => s.OnPointerHooks());
            Lifecycle.FlushStarts();
            RunFixedSteps();
            Lifecycle.RunHook(HookKind.Update);
            Routines.ResumeFrameWaits();
            DelayedCalls.RunDue();
            Run(static s => s.OnAfterUpdate());
            Run(static s => s.OnAnimate());
            Lifecycle.FlushStarts();
            Lifecycle.RunHook(HookKind.LateUpdate);
            Run(static s => s.OnDraw());
            Lifecycle.FlushStarts();
            Routines.ResumeEndOfFrame();
            Run(static s => s.OnEndOfFrame());
            Destroyer.ProcessEndOfFrame();
            Scenes.ProcessFrameEnd();
            // Objects a newly loaded scene destroyed while waking go now, not a frame later.
            Destroyer.ProcessEndOfFrame();
            Lifecycle.Compact();
            Routines.Compact();
            Preferences.Tick(Time.UnscaledTime);
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void Pause(bool paused)
    {
        MakeCurrent();
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        if (!paused)
        {
            // The time spent in the background is no frame's time: the first frame back starts from now.
            Time.LastReal = Time.Clock.Now;
        }

        Run(s => s.OnApplicationPause(paused));
        Broadcast("OnApplicationPause", c => c.OnApplicationPause(paused));
        if (paused)
        {
            Preferences.Save();
        }
    }

    public void Focus(bool focused)
    {
        MakeCurrent();
        if (HasFocus == focused)
        {
            return;
        }

        HasFocus = focused;
        Run(s => s.OnApplicationFocus(focused));
        Broadcast("OnApplicationFocus", c => c.OnApplicationFocus(focused));
    }

    /// <summary>The game asks to end; the host quits after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Ends the game: quit hooks on every active component, then every object is destroyed (scene first,
    /// then the persistent ones), the systems let go of their background work and the preferences are saved.
    /// </summary>
    public void Quit()
    {
        MakeCurrent();
        if (quitDone)
        {
            return;
        }

        IsQuitting = true;
        Broadcast("OnApplicationQuit", static c => c.OnApplicationQuit());
        foreach (var root in World.SceneRoots.ToArray())
        {
            Destroyer.DestroyNow(root);
        }

        foreach (var root in World.PersistentRoots.ToArray())
        {
            Destroyer.DestroyNow(root);
        }

        Run(static s => s.OnQuit());
        Preferences.Save();
        quitDone = true;
    }

    public void Dispose()
    {
        if (!quitDone)
        {
            Quit();
        }

        if (current == this)
        {
            current = null;
        }
    }

    internal void Call(Component c, string hook, Action<Component> action)
    {
        try
        {
            action(c);
        }
        catch (Exception ex)
        {
            Log.Error($"Exception in {c.GetType().Name}.{hook} on \"{c.Name}\": {ex}");
        }
    }

    internal void RunSystems(Action<EngineSystem> phase) => Run(phase);

    private void Run(Action<EngineSystem> phase)
    {
        foreach (var s in systems)
        {
            try
            {
                phase(s);
            }
            catch (Exception ex)
            {
                Log.Error($"Exception in engine system {s.GetType().Name}: {ex}");
            }
        }
    }

    private void AdvanceTime()
    {
        var now = Time.Clock.Now;
        var real = Math.Max(0, now - Time.LastReal);
        Time.LastReal = now;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = (float)real;
        Time.UnscaledTime = now - Time.StartReal;
        Time.FrameDeltaTime = Math.Min((float)real, Time.MaximumDeltaTime) * Time.TimeScale;
        Time.Time += Time.FrameDeltaTime;
    }

    private void RunFixedSteps()
    {
        // The step as the decimal number it was written as (0.02, not the float's 0.0199999995...), and physics
        // time counted in whole steps from where the step length last changed, so fifty steps make one second.
        var step = (double)(decimal)Time.FixedDeltaTime;
        if (!(step > 0))
        {
            return;
        }

        if (step != fixedStep)
        {
            (fixedStep, fixedBase, fixedCount) = (step, Time.FixedTime, 0);
        }

        while (fixedBase + ((fixedCount + 1) * step) <= Time.Time + TimeKeeper.Epsilon)
        {
            fixedCount++;
            Time.FixedTime = fixedBase + (fixedCount * step);
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunHook(HookKind.FixedUpdate);
                Run(static s => s.OnPhysicsStep());
                Run(static s => s.OnAfterPhysicsStep());
                Routines.ResumeFixedStep();
            }
            finally
            {
                Time.InFixedStep = false;
            }

            Lifecycle.FlushStarts();
        }
    }

    private void Broadcast(string hook, Action<Component> action)
    {
        foreach (var root in World.AllRoots.ToArray())
        {
            foreach (var c in root.GetComponentsInChildren<Component>())
            {
                if (c.IsActiveAndEnabled && c.Awoken)
                {
                    Call(c, hook, action);
                }
            }
        }
    }
}
