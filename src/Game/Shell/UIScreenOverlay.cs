using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Game.Foundation;

namespace Mibo.Game.Shell;

/// <summary>
/// The full-screen image the scene fader colours, from the template "Singletons/UIScreenOverlay": a screen
/// canvas above every scene's figures and interface (only the loading screen's canvas draws above it) with one
/// image over the whole screen, fully transparent until a fade colours it. It survives scene loads.
/// </summary>
public sealed class UIScreenOverlay : BexaSingletonLazy<UIScreenOverlay>
{
    public Image? overlayImage;

    private bool toldMissing;

    /// <summary>Colours the overlay, alpha included.</summary>
    public void Draw(Color aColor)
    {
        if (overlayImage is { IsDestroyed: false } image)
        {
            image.color = aColor;
            return;
        }

        if (!toldMissing)
        {
            toldMissing = true;
            Log.Error("Scene fader: the screen overlay has no image, so fades cannot cover the screen (is \"Singletons/UIScreenOverlay\" missing?)");
        }
    }

    protected override void AwakeSingleton()
    {
        base.AwakeSingleton();
        overlayImage = GetComponentInChildren<Image>(true);
    }
}
