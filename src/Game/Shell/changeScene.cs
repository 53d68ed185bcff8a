using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Shell;

/// <summary>
/// An early scene change, placed in no scene: a press fades the picture on the main camera's first child to
/// white, shows <see cref="canvas"/> part of the way, and then loads <see cref="nextScene"/> directly.
/// </summary>
public sealed class changeScene : Component, IPointerDown
{
    public float fadeTime = 1;
    public float timePercentageForText = 40;
    public string nextScene = "Transition";
    public Canvas? canvas;

    private bool fading;
    private float alpha;

    public void OnPointerDown(PointerEvent2D pointer)
    {
        Log.Info("YEAH");
        fading = true;
    }

    protected override void Update()
    {
        if (!fading)
        {
            return;
        }

        alpha = Math.Min(1f, alpha + (fadeTime * Time.DeltaTime));
        if (Camera.Main?.Transform is { ChildCount: > 0 } camera && camera.GetChild(0).GameObject.GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.color = Color.White.WithAlpha(alpha);
        }

        if (canvas is not null && alpha > 1f / fadeTime / 100f * timePercentageForText)
        {
            canvas.Enabled = true;
        }

        Log.Info(alpha.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (alpha >= 1f)
        {
            fading = false;
            Scenes.LoadScene(nextScene);
        }
    }
}
