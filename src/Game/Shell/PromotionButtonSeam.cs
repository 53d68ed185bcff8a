namespace Mibo.Game.Shell;

/// <summary>
/// Seam until the promotion button lands: the start scene's two screen buttons move the one promotion button
/// out and in; until then the scene has none, so both steps are skipped.
/// </summary>
public static class PromotionButtonSeam
{
    public static void MoveButtonOut()
    {
    }

    public static void MoveButtonIn(bool showWhenReady)
    {
    }
}
