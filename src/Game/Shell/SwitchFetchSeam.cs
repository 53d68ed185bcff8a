using System.Collections;

namespace Mibo.Game.Shell;

/// <summary>
/// Seam until the grown-ups' swipe-check switch fetch lands: the start-up runs it as a routine of its own, and
/// until then it fetches nothing and stores nothing.
/// </summary>
public static class SwitchFetchSeam
{
    public static IEnumerator Init()
    {
        yield break;
    }
}
