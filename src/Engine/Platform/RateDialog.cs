using System.Globalization;
using Mibo.Engine.Core;
using Mibo.Engine.Storage;

namespace Mibo.Engine.Platform;

/// <summary>
/// The desktop's own rate-the-app dialog, in place of a store's. A request shows it only when its display
/// conditions are met (enough launches, enough days since the first, not answered, not put off); its rate
/// button goes through the caller's guard before the review address opens, "later" puts it off for some
/// days and "never" for good. What it remembers lives in the preferences under "rate_dialog.". While it is
/// shown, and in the frame the back key closed it, <see cref="HoldsBackKey"/> tells others to leave that key
/// alone.
/// </summary>
public sealed class RateDialog(Runtime runtime)
{
    public const string FirstLaunchKey = "rate_dialog.first_launch";
    public const string LaunchesKey = "rate_dialog.launches";
    public const string AnswerKey = "rate_dialog.answer";
    public const string LaterUntilKey = "rate_dialog.later_until";

    private bool launchCounted;
    private RateDialogView? view;
    private long backKeyFrame = -1;

    public RateDialogSettings Settings { get; set; } = new();

    /// <summary>Today's date and time; tests set their own.</summary>
    public Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.UtcNow;

    public bool IsShowing => view is { IsDestroyed: false };

    /// <summary>Whether the back key belongs to the dialog in this frame.</summary>
    public bool HoldsBackKey => IsShowing || backKeyFrame == runtime.Time.FrameCount;

    /// <summary>The dialog's view while it is shown.</summary>
    public RateDialogView? View => IsShowing ? view : null;

    private PreferenceStore Store => runtime.Preferences;

    /// <summary>
    /// Asks to be rated. The first request of a launch counts the launch. Shows the dialog when the conditions
    /// are met and it is not shown already; <paramref name="guard"/> is handed the opening of the review page
    /// and runs it only if a grown-up lets it. True when the dialog is shown.
    /// </summary>
    public bool Request(RateRequest texts, Action<Action> guard)
    {
        ArgumentNullException.ThrowIfNull(guard);
        CountLaunch();
        if (IsShowing || !Due())
        {
            return false;
        }

        var holder = new GameObject("RateDialog");
        holder.DontDestroyOnLoad();
        view = holder.AddComponent<RateDialogView>();
        view.Show(texts, choice => Answer(choice, guard));
        return true;
    }

    /// <summary>Opens the review address, when one is set.</summary>
    public void OpenReview()
    {
        if (Settings.ReviewAddress.Length == 0)
        {
            runtime.Log.Info("Rate dialog: no review address is set, so nothing opens");
            return;
        }

        PlatformHub.Of(runtime).OpenLink(Settings.ReviewAddress);
    }

    internal void Answer(RateChoice choice, Action<Action> guard)
    {
        if (choice == RateChoice.BackKey)
        {
            backKeyFrame = runtime.Time.FrameCount;
        }

        if (view is { IsDestroyed: false } shown)
        {
            Component.Destroy(shown.GameObject);
        }

        view = null;
        switch (choice)
        {
            case RateChoice.Rate:
                Store.SetString(AnswerKey, "rated");
                guard(OpenReview);
                break;
            case RateChoice.Never:
                Store.SetString(AnswerKey, "never");
                break;
            default:
                Store.SetString(LaterUntilKey, Stamp(Now().AddDays(Settings.DaysAfterLater)));
                break;
        }
    }

    private void CountLaunch()
    {
        if (launchCounted)
        {
            return;
        }

        launchCounted = true;
        Store.SetInt(LaunchesKey, Math.Max(0, Store.GetInt(LaunchesKey)) + 1);
        if (Read(FirstLaunchKey) is null)
        {
            Store.SetString(FirstLaunchKey, Stamp(Now()));
        }
    }

    private bool Due()
    {
        if (Store.GetString(AnswerKey).Length > 0 || Store.GetInt(LaunchesKey) < Settings.LaunchesBeforeAsking)
        {
            return false;
        }

        var now = Now();
        var first = Read(FirstLaunchKey) ?? now;
        return now - first >= TimeSpan.FromDays(Settings.DaysBeforeAsking) && (Read(LaterUntilKey) is not { } later || now >= later);
    }

    /// <summary>A stored date; a text that is no date reads as none, so a damaged entry only restarts its count.</summary>
    private DateTimeOffset? Read(string key) =>
        DateTimeOffset.TryParse(Store.GetString(key), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when) ? when : null;

    private static string Stamp(DateTimeOffset when) => when.ToString("O", CultureInfo.InvariantCulture);
}

/// <summary>How the rate dialog was answered.</summary>
public enum RateChoice
{
    Rate,
    Later,
    Never,

    /// <summary>The back key, read as "later".</summary>
    BackKey,
}
