/*
 * Records what the bucket announces, for tests to read back. Awake subscribes to each name in
 * Baggerschaufel.Notifications, the public handlers all pass to Write, and Lines keeps the entries
 * in order of arrival.
 */
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>Writes down the bucket's six news as they arrive: the news, the game time and the bucket's state then.</summary>
internal sealed class BucketJournal : Component
{
    public readonly List<(string News, double Time, Baggerschaufel.Targets State)> Lines = [];

    public IEnumerable<string> News => Lines.Select(l => l.News);

    /// <summary>
    /// Counts from zero, so nth 1 is the second arrival; throws when there were fewer.
    /// </summary>
    public double TimeOf(string news, int nth = 0) => Lines.Where(l => l.News == news).ElementAt(nth).Time;

    public void baggerschaufeltouchbegan(Notification n) => Write(n);

    public void baggerschaufeltouchended(Notification n) => Write(n);

    public void baggerschaufeldigbegan(Notification n) => Write(n);

    public void baggerschaufeldiggingended(Notification n) => Write(n);

    public void baggerschaufeldumpbegan(Notification n) => Write(n);

    public void baggerschaufeldumpended(Notification n) => Write(n);

    protected override void Awake()
    {
        foreach (var news in Baggerschaufel.Notifications)
        {
            // Only the name is handed over, no delegate, so the handlers' names matter.
            NotificationCenter.DefaultCenter.AddObserver(this, news);
        }
    }

    /// <summary>
    /// Copies the state at once, since the bucket moves on. The sender must be a Baggerschaufel, or
    /// the cast throws.
    /// </summary>
    private void Write(Notification n) => Lines.Add((n.name, Time.FixedTime, ((Baggerschaufel)n.sender!).target));
}
