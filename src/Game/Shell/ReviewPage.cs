using Mibo.Engine.Core;
using Mibo.Engine.Platform;

namespace Mibo.Game.Shell;

/// <summary>
/// The game's review page. The desktop has no store, so the page is the rate dialog's review address, a
/// setting that ships empty: until someone sets it, nothing opens.
/// </summary>
public static class ReviewPage
{
    public static void Open()
    {
        if (Runtime.Current is { } runtime)
        {
            PlatformHub.Of(runtime).RateDialog.OpenReview();
        }
    }
}
