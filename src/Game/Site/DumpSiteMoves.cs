using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.Site;

/// <summary>
/// What the dump site's machines share around their drives: the screen's notch scale that lengthens the
/// drives on wide phones, and the fades of a machine's own sound while it drives off or comes in.
/// </summary>
internal static class DumpSiteMoves
{
    /// <summary>0 on an ordinary wide screen, up to 1 on the widest notched ones.</summary>
    public static float NotchScale => CommonUtils.getCurrentIPhoneXScale();

    /// <summary>From <paramref name="a"/> at no notch to <paramref name="b"/> at the widest screens.</summary>
    public static float ByNotch(float a, float b) => a + ((b - a) * NotchScale);

    /// <summary>Fades the machine's own sound in (true) or out over the seconds, as a routine of the component.</summary>
    public static void FadeSound(Component owner, float seconds, bool fadeIn) =>
        owner.StartRoutine(GameSettings.fadeAudio(owner.GameObject, seconds, fadeIn ? 0f : 1f, fadeIn ? 1f : 0f));
}
