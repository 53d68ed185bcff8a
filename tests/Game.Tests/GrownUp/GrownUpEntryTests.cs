/*
 * Follows the shell's entry points, the help button and the rate dialog, through a real parental
 * gate to what lies behind it. GateRig supplies the scene, the gate, the remote switches and the
 * taps, while each help test puts a fixed connection state into ConnectivityAccess before it
 * clicks. A typical test triggers the entry point, steps until the gate is up, answers or backs
 * out, runs until the popup is gone and then checks the log, the analytics file or the web view.
 * One further test covers back key handlers while a gate is open.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Shell;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>The shell's ways to grown-up content, each behind the real gate.</summary>
public sealed class GrownUpEntryTests : IDisposable
{
    private readonly GateRig rig = new();

    /// <summary>
    /// The rig brings the gate's own resources; these two add the advice view that is looked up by
    /// name below, and the interface sprites.
    /// </summary>
    public GrownUpEntryTests() => rig.Engine.UseShippedResources("Prefabs/ChildProtectionAdviceView.json", "SpriteCollections/Interface.json");

    public void Dispose() => rig.Dispose();

    private sealed class Connection(bool connected) : IConnectivitySource
    {
        public bool IsConnected => connected;

        /// <summary>
        /// The action is dropped and never called, so code that waits for a connection gets no
        /// answer from this source, even when it reports being connected.
        /// </summary>
        public void WhenInternetConnectionAvailable(Action action, string? id)
        {
        }
    }

    /// <summary>
    /// Reads the file again at each use, so it sees events written since the last look; with no
    /// path or no file yet it gives an empty list.
    /// </summary>
    private List<string> Analytics =>
        rig.Engine.Runtime.Analytics.FilePath is { } file && File.Exists(file) ? [.. File.ReadAllLines(file)] : [];

    private static HelpButtonController HelpButton() => HelpButtonController.Of(new GameObject("HelpButton"));

    [Fact]
    public void Offline_the_help_button_only_says_so_and_opens_no_gate()
    {
        ConnectivityAccess.Source = new Connection(false);
        HelpButton().OnClicked();
        rig.Step();
        Assert.Null(GateRig.Popup);
        var root = GameObject.Find("ChildProtectionAdviceView(Clone)")!;
        // Line breaks within the displayed message are turned into spaces, so the check does not
        // depend on where the text wraps.
        Assert.Equal("No connection to the internet. Please try again later.", root.Transform.Find("text_advice")!.GameObject.GetComponent<Mibo.Engine.Rendering.TextMesh>()!.Text.ReplaceLineEndings(" ").Trim());
    }

    [Fact]
    public void Online_the_help_button_asks_the_gate_and_only_its_success_opens_the_page()
    {
        const string guide = "https://site.example" + WebSite.FOR_PARENTS_PATH;
        // The page address is built from this server entry, so it has to be set before the button
        // is clicked.
        rig.Engine.Runtime.GetSystem<WebSystem>()!.Settings = new WebSettings().WithServer(WebSite.Name, "https://site.example");
        WebViewSystem.Of(rig.Engine.Runtime).Settings = new WebViewSettings().WithPageServer(WebSite.Name);
        ConnectivityAccess.Source = new Connection(true);
        var help = HelpButton();
        help.OnClicked();
        rig.Step();
        Assert.NotNull(GateRig.Popup);
        // Backing out counts as a refusal: no page is opened, and the analytics event carries
        // "Failure".
        rig.Back();
        rig.RunUntilGone();
        Assert.False(rig.Engine.Log.Contains("first time url opened"));
        Assert.Contains(Analytics, l => l.Contains("QV_ANALYTICS_EVENT_HELP_SCENE", StringComparison.Ordinal) && l.Contains("Failure", StringComparison.Ordinal));

        help.OnClicked();
        // TapKey works out the key's place on the screen once, at the press, so the gate gets
        // sixty frames to come in first.
        rig.Step(60);
        rig.TapKey(GateRig.RightAnswer);
        rig.RunUntilGone();
        Assert.True(rig.Engine.Log.Contains("first time url opened: " + guide));
        Assert.True(QV_WebView.I!.IsShowingPage);
        Assert.Contains(Analytics, l => l.Contains("QV_ANALYTICS_EVENT_HELP_SCENE", StringComparison.Ordinal) && l.Contains("Success", StringComparison.Ordinal));
        QV_WebView.I.HideWebview();
        rig.Run(0.5);
        Assert.False(QV_WebView.I.IsShowingPage);

        // Switched off remotely for parents, the page opens at once.
        rig.Switches = new() { ["pc"] = "no" };
        help.OnClicked();
        // No frame is stepped after the click, so the page has to open within the click itself.
        Assert.True(QV_WebView.I.IsShowingPage);
        Assert.Null(GateRig.Popup);
    }

    [Fact]
    public void Without_an_address_for_the_web_site_the_gate_passed_says_no_connection_instead_of_a_blank_page()
    {
        ConnectivityAccess.Source = new Connection(true);
        // Turning the gate off for parents leads straight to the step after it, and no server
        // address has been set in this test.
        rig.Switches = new() { ["pc"] = "no" };
        HelpButton().OnClicked();
        rig.Step();

        Assert.True(rig.Engine.Log.Contains("Help page: the web site \"web-site\" has no address; the parents' guide is not shown", Mibo.Engine.Diagnostics.LogLevel.Warning));
        Assert.NotNull(GameObject.Find("ChildProtectionAdviceView(Clone)"));
        Assert.False(QV_WebView.I!.IsShowingPage);
    }

    [Fact]
    public void While_a_gate_is_open_a_back_key_handler_that_does_not_work_under_it_holds_still()
    {
        var handlers = new GameObject("Back");
        var held = handlers.AddComponent<QV_AndroidBackButtonHandler>();
        var under = handlers.AddComponent<QV_AndroidBackButtonHandler>();
        // The two handlers differ only in this flag, so it alone explains their different answers
        // while the gate is up.
        under.whenParentalGateIsVisible = true;
        Assert.True(held.IsAndroidBackbuttonAllowed());
        rig.Open();
        Assert.False(held.IsAndroidBackbuttonAllowed());
        Assert.True(under.IsAndroidBackbuttonAllowed());
        rig.Back();
        rig.Step(5);
        // Five frames after the back key the popup is still on its way out and still counts as
        // open; the handler is released only once it is gone.
        Assert.False(held.IsAndroidBackbuttonAllowed());
        rig.RunUntilGone();
        Assert.True(held.IsAndroidBackbuttonAllowed());
    }

    [Fact]
    public void The_rate_dialog_leads_to_the_review_page_only_through_the_gate()
    {
        var opened = 0;
        StartButtonController.GuardReview(() => opened++);
        rig.Step();
        Assert.NotNull(GateRig.Popup);
        rig.Run(1);
        rig.TapKey(GateRig.WrongAnswer);
        // RunUntilGone gives up after 600 frames without failing, so it is the counter that
        // decides the test.
        rig.RunUntilGone();
        Assert.Equal(0, opened);

        StartButtonController.GuardReview(() => opened++);
        rig.Step(60);
        rig.TapKey(GateRig.RightAnswer);
        rig.RunUntilGone();
        Assert.Equal(1, opened);
    }
}
