/*
 * Checks the helper facade over simulated application runs: its single persistent object, its
 * forwarding to the utilities, the first-launch flag and the start-up order. The constructor
 * installs the facade on the first engine, and NextRun restarts that engine with the stored
 * preferences and installs a new facade. The current runtime is shared state, so the static facade
 * lookup follows whichever run is current. Pause, focus and quit are driven by hand on the runtime
 * to imitate what the system does to the application.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

public sealed class HelperFacadeTests : IDisposable
{
    /// <summary>
    /// The preference behind the first-launch answer. Assertions read it with a default of 1, so a
    /// result of 0 proves that 0 was really stored and the key was not merely missing.
    /// </summary>
    private const string Key = "FIRST_TIME_LAUNCHED";

    private readonly GameTestEngine engine = new();
    /// <summary>
    /// Restarted runs are kept here so that Dispose can close them before the engine they came
    /// from.
    /// </summary>
    private readonly List<GameTestEngine> later = [];

    public HelperFacadeTests() => QV_HelperToCommonUtilsAdapter.SelfInit();

    public void Dispose()
    {
        foreach (var run in later)
        {
            run.Dispose();
        }

        engine.Dispose();
    }

    /// <summary>
    /// Fetched anew at every use, because after NextRun the instance is a different object from the
    /// one of the run before.
    /// </summary>
    private static QV_HelperToCommonUtilsAdapter Facade => (QV_HelperToCommonUtilsAdapter)QV_Helper.I!;

    private GameTestEngine NextRun()
    {
        var run = engine.Restart();
        later.Add(run);
        QV_HelperToCommonUtilsAdapter.SelfInit();
        return run;
    }

    /// <summary>
    /// Focus goes before the pause, and Foreground undoes the two in reverse order.
    /// </summary>
    private void Background()
    {
        engine.Runtime.Focus(false);
        engine.Runtime.Pause(true);
    }

    private void Foreground()
    {
        engine.Runtime.Pause(false);
        engine.Runtime.Focus(true);
    }

    [Fact]
    public void The_facade_is_one_persistent_object_and_a_second_SelfInit_makes_nothing()
    {
        var first = QV_Helper.I;
        QV_HelperToCommonUtilsAdapter.SelfInit();

        Assert.Same(first, QV_Helper.I);
        var facade = Assert.Single(engine.Runtime.PersistentRoots);
        Assert.Equal("QV_HelperToCommonUtilsAdapter", facade.Name);
        engine.LoadScene("Next");
        Assert.Same(first, QV_Helper.I);
    }

    [Fact]
    public void The_facade_forwards_to_the_utilities()
    {
        engine.Device.LanguageTag = "zh-Hant";
        engine.Device.CountryCode = "TW";
        // This size is what the iPhone X check below depends on.
        engine.Runtime.Screen.Resize(2436, 1125);

        Assert.Equal("TW", Facade.GetCountryCode());
        Assert.Equal("tw", Facade.GetLanguageCode());
        Assert.Equal("Chinese-Traditional", Facade.GetLanguage());
        Assert.Equal(CommonUtils.getRemoteWebcallParameters(), Facade.GetRemoteWebcallParameters());
        Assert.True(Facade.IsiPhoneX());
        Assert.False(Facade.IsAmazonFireTV() || Facade.IsAndroidTv() || Facade.IsAndroid());
        Assert.False(Facade.FilterInstalledApps("x"));
        Assert.False(Facade.IsInternetConnectionAvailable());
        Assert.True(Facade.ReceivedResponseError(null, "body"));
        Assert.True(Facade.GetAndroidAPILevel() >= 21);
    }

    /// <summary>
    /// The second "settings" action replaces the first, so "old" is not run, while a and b both
    /// stay. The named action comes out ahead of the other two. Nothing runs on hand-over, so the
    /// test takes the waiting list and runs it itself.
    /// </summary>
    [Fact]
    public void Handed_over_actions_wait_for_the_monitor_whatever_the_refresh_interval()
    {
        var ran = new List<string>();
        Facade.WhenInternetConnectionAvailable(() => ran.Add("a"), 2, string.Empty);
        Facade.WhenInternetConnectionAvailable(() => ran.Add("b"), 60, string.Empty);
        Facade.WhenInternetConnectionAvailable(() => ran.Add("old"), 2, "settings");
        Facade.WhenInternetConnectionAvailable(() => ran.Add("new"), 2, "settings");

        Assert.Empty(ran);
        var waiting = ((NoConnectivityMonitor)ConnectivityAccess.Source).TakeWaiting();
        foreach (var (_, action) in waiting)
        {
            action();
        }

        Assert.Equal(["new", "a", "b"], ran);
        Assert.Equal("settings", waiting[0].Id);
    }

    [Fact]
    public void A_first_run_that_quits_is_the_last_first_run()
    {
        Assert.True(Facade.IsFirstTimeLaunched());

        // Quitting is what stores 0 here; the test reads it back through the next run.
        engine.Runtime.Quit();

        var next = NextRun();
        Assert.Equal(0, next.Runtime.Preferences.GetInt(Key, 1));
        Assert.False(Facade.IsFirstTimeLaunched());
    }

    [Fact]
    public void A_first_run_in_the_background_stores_0_and_on_return_reads_as_first_again()
    {
        Background();

        // Going to the background already stores 0, since the system may end the application there
        // without a quit. The first run therefore reads as not first until it returns.
        Assert.False(Facade.IsFirstTimeLaunched());
        Assert.Equal(0, NextRun().Runtime.Preferences.GetInt(Key, 1));

        // NextRun made the other run current. Switching back is needed before Foreground, or the
        // static facade and preferences would belong to the wrong run.
        engine.Runtime.MakeCurrent();
        Foreground();

        Assert.False(engine.Runtime.Preferences.HasKey(Key));
        Assert.True(Facade.IsFirstTimeLaunched());
        Assert.Single(Facade.handleResumeFromPause.GetInvocationList());
    }

    [Fact]
    public void A_first_run_ended_by_the_system_in_the_background_makes_the_next_run_not_first()
    {
        Background();

        // No quit and no return to the foreground: the value stored at the pause is all the next
        // run has to go by.
        NextRun();

        Assert.False(Facade.IsFirstTimeLaunched());
    }

    [Fact]
    public void A_later_run_changes_nothing_in_the_background_and_two_pauses_add_one_action()
    {
        Background();
        engine.Runtime.Pause(false);
        engine.Runtime.Pause(true);
        // The list holds one action even in a later run, which adds none. Two therefore means that
        // one plus a single action of the first run, although it was paused twice.
        Assert.Equal(2, Facade.handleResumeFromPause.GetInvocationList().Length);

        var next = NextRun();
        next.Runtime.Focus(false);
        next.Runtime.Pause(true);
        next.Runtime.Pause(false);
        next.Runtime.Focus(true);

        Assert.Equal(0, next.Runtime.Preferences.GetInt(Key, 1));
        Assert.Single(Facade.handleResumeFromPause.GetInvocationList());
    }

    [Fact]
    public void A_failing_resume_action_is_logged_and_the_others_still_run()
    {
        // Added before the pause, so the action that removes the key has to work in a list that
        // already holds a failing one. An ordinary multicast call would stop at the exception.
        Facade.handleResumeFromPause += () => throw new InvalidOperationException("resume failed");
        Background();

        Foreground();

        Assert.False(engine.Runtime.Preferences.HasKey(Key));
        Assert.True(engine.Log.Contains("resume failed", LogLevel.Error));
    }

    [Fact]
    public void The_start_up_makes_the_facade_before_the_first_scene_and_the_analytics_after_each_load()
    {
        using var folder = new GameTestEngine();
        folder.WriteResource("Scenes/First.json", """{ "objects": [ { "name": "Probe" } ] }""");
        folder.WriteResource("Scenes/Second.json", """{ "objects": [] }""");
        var options = new Mibo.Engine.Hosting.HostOptions
        {
            Scene = "First",
            ResourceRoot = folder.ResourceRoot,
            DataDir = Path.Combine(folder.Folder, "host-data"),
        };
        // Null until the start-up callback has run, so the assertion also fails if the host never
        // calls it.
        bool? facadeBeforeScene = null;

        using var host = new Mibo.Engine.Hosting.HeadlessHost(options, rt =>
        {
            GameBootstrap.BeforeFirstScene(rt);
            facadeBeforeScene = QV_Helper.I is not null && rt.Scenes.ActiveSceneName.Length == 0;
        });

        Assert.True(facadeBeforeScene);
        var analytics = QV_Analytics.instance;
        Assert.NotNull(analytics);
        // The facade first, then the connectivity monitor, which asks it for the country, then the two
        // remote-settings holders, which hand their downloads to the monitor; analytics after the load.
        Assert.Equal(
            ["QV_HelperToCommonUtilsAdapter", "QV_Connectivity", "QV_RemoteChildProtectionSettings", "QV_RemoteGeneralSettings", "QV_Analytics"],
            host.Runtime.PersistentRoots.Select(r => r.Name));

        // With the analytics object destroyed, the next load must create another one, which shows
        // that the hook runs after later loads too and not just the first.
        EngineObject.DestroyImmediate(analytics.GameObject);
        host.Runtime.Scenes.LoadScene("Second");
        Assert.NotNull(QV_Analytics.instance);
        Assert.NotSame(analytics, QV_Analytics.instance);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
