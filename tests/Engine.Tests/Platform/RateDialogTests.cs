/*
 * Drives the rate dialog with a clock the test sets and answers it by pressing its buttons: 0
 * rates, 1 puts it off, 2 declines for good. Launch count, first day and answer live in the
 * engine's preferences, so a second RateDialog on the same runtime acts as a new launch of the
 * same game. Links it opens end up in the RecordingPlatform.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Platform;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Platform;

/// <summary>The desktop's rate dialog: when it asks, what its answers do, and where its rate button leads.</summary>
public sealed class RateDialogTests : IDisposable
{
    private static readonly RateRequest Texts = new("Mibo Vrettors", "Do you like it?", "Rate", "Later", "Never");
    private static readonly DateTimeOffset FirstDay = new(2025, 3, 1, 9, 0, 0, TimeSpan.Zero);

    private readonly TestEngine engine = new();
    private DateTimeOffset today = FirstDay;
    private int guarded;

    /// <summary>
    /// The clock reads the field at each call, so changing today moves the time for a dialog
    /// already made. This needs the hub to return the same dialog each time.
    /// </summary>
    public RateDialogTests() => Dialog.Now = () => today;

    public void Dispose() => engine.Dispose();

    private RateDialog Dialog => PlatformHub.Of(engine.Runtime).RateDialog;

    private RecordingPlatform Recorder => (RecordingPlatform)PlatformHub.Of(engine.Runtime).Services;

    /// <summary>A guard that lets every grown-up through, and counts them.</summary>
    private void LetThrough(Action open)
    {
        guarded++;
        open();
    }

    /// <summary>A request in a new launch on the given day: the launch count is kept in the preferences.</summary>
    private bool RequestOnLaunch(double day)
    {
        today = FirstDay.AddDays(day);
        // Settings are held by the dialog and not by the preferences, so they are handed over;
        // counts and answers carry over through the shared runtime.
        var fresh = new RateDialog(engine.Runtime) { Settings = Dialog.Settings, Now = () => today };
        return fresh.Request(Texts, LetThrough);
    }

    [Fact]
    public void It_asks_from_the_third_launch_once_two_days_have_passed_and_only_once_a_launch_counts()
    {
        Assert.False(Dialog.Request(Texts, LetThrough));
        Assert.False(Dialog.Request(Texts, LetThrough));
        // Two requests on one dialog count as one launch. The next call is launch 2 on day 1.9,
        // too early on both counts, and the last is launch 3 on day 2, which just meets both
        // limits.
        Assert.Equal(1, engine.Runtime.Preferences.GetInt(RateDialog.LaunchesKey));
        Assert.False(RequestOnLaunch(1.9));
        Assert.True(RequestOnLaunch(2));
    }

    [Fact]
    public void Later_asks_again_after_three_days_and_never_or_rate_never_asks_again()
    {
        // Asking from the first launch without a wait takes both limits out of play, so only the
        // answers decide what follows.
        Dialog.Settings = new RateDialogSettings { LaunchesBeforeAsking = 1, DaysBeforeAsking = 0 };
        Assert.True(Dialog.Request(Texts, LetThrough));
        Dialog.View!.Buttons[1].Press();
        Assert.False(Dialog.IsShowing);
        // Put off on day 0, the dialog stays away on day 2 and returns on day 3 exactly.
        Assert.False(RequestOnLaunch(2));
        Assert.True(RequestOnLaunch(3));

        engine.Step();
        // The dialog shown on day 3 got no answer, so nothing was put off again and the next
        // launch may ask.
        Assert.True(RequestOnLaunch(4));
    }

    [Theory]
    [InlineData(0, "rated")]
    [InlineData(2, "never")]
    public void An_answer_for_good_is_kept(int button, string answer)
    {
        Dialog.Settings = new RateDialogSettings { LaunchesBeforeAsking = 1, DaysBeforeAsking = 0 };
        Assert.True(Dialog.Request(Texts, LetThrough));
        Dialog.View!.Buttons[button].Press();
        Assert.Equal(answer, engine.Runtime.Preferences.GetString(RateDialog.AnswerKey));
        // With no wait set and 400 days gone, only the stored answer can still hold the dialog
        // back.
        Assert.False(RequestOnLaunch(400));
    }

    [Fact]
    public void The_rate_button_passes_the_guard_and_opens_the_review_address_only_when_one_is_set()
    {
        Dialog.Settings = new RateDialogSettings { LaunchesBeforeAsking = 1, DaysBeforeAsking = 0 };
        Dialog.Request(Texts, LetThrough);
        Dialog.View!.Buttons[0].Press();
        // The guard is asked even when there is no address to open.
        Assert.Equal(1, guarded);
        Assert.Empty(Recorder.LaunchedLinks);
        Assert.True(engine.Log.Contains("Rate dialog: no review address is set, so nothing opens"));

        Dialog.Settings = Dialog.Settings with { ReviewAddress = "https://example.org/review" };
        Dialog.OpenReview();
        Assert.Equal(["https://example.org/review"], Recorder.LaunchedLinks);

        // A guard that does not let the child through opens nothing.
        engine.Runtime.Preferences.DeleteKey(RateDialog.AnswerKey);
        // The stored "rated" had to be deleted first, or this request would be turned down. The
        // guard here never calls its action, so the one link in the list is still that of
        // OpenReview.
        Dialog.Request(Texts, _ => { });
        Dialog.View!.Buttons[0].Press();
        Assert.Single(Recorder.LaunchedLinks);
    }

    [Fact]
    public void The_back_key_answers_later_and_holds_the_key_for_the_frame_it_closed_the_dialog()
    {
        Dialog.Settings = new RateDialogSettings { LaunchesBeforeAsking = 1, DaysBeforeAsking = 0 };
        Dialog.Request(Texts, LetThrough);
        engine.Step();
        Assert.True(Dialog.HoldsBackKey);
        engine.Runtime.Input.KeyDown(Mibo.Engine.Controls.Key.Escape);
        engine.Step();
        Assert.False(Dialog.IsShowing);
        // The dialog is already closed but holds the key until the next step, so one press cannot
        // both close it and act as back in the game.
        Assert.True(Dialog.HoldsBackKey);
        Assert.NotEmpty(engine.Runtime.Preferences.GetString(RateDialog.LaterUntilKey));
        engine.Step();
        Assert.False(Dialog.HoldsBackKey);
    }

    [Fact]
    public void A_damaged_date_only_restarts_its_count()
    {
        engine.Runtime.Preferences.SetString(RateDialog.FirstLaunchKey, "not a date");
        // Ten launches are more than enough, so only the unreadable date can refuse the request;
        // it is replaced by today, and two days later the dialog asks.
        engine.Runtime.Preferences.SetInt(RateDialog.LaunchesKey, 10);
        Assert.False(Dialog.Request(Texts, LetThrough));
        Assert.Equal(FirstDay, DateTimeOffset.Parse(engine.Runtime.Preferences.GetString(RateDialog.FirstLaunchKey), System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(RequestOnLaunch(2));
    }
}
