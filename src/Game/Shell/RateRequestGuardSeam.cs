namespace Mibo.Game.Shell;

/// <summary>
/// Seam until the rate request's guard lands: the rate dialog's rate button leaves the game only through it,
/// and until then it does not let the child through: the dialog closes and nothing opens.
/// </summary>
public static class RateRequestGuardSeam
{
    public static void Guard(Action openReview)
    {
    }
}
