using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Sprites;

namespace Mibo.Game.Scene;

/// <summary>A ring sprite that pulses between half and full opacity while <see cref="showButton"/> is set and fades out otherwise.</summary>
public sealed class SelectionCirclePulse : Component
{
    public static float FADE_SPEED = 3.5f;
    public static float FADE_SPEED_PULSE = 1.2f;

    private static readonly Color Opaque = new(1, 1, 1, 1);
    private static readonly Color HalfTransparent = new(1, 1, 1, 127f / 255f);
    private static readonly Color Transparent = new(1, 1, 1, 0);

    public bool showButton;
    public bool showButtonFadeIn = true;
    public ToolkitSprite? selectionCircleSprite;
    public float step;

    protected override void Start() => selectionCircleSprite = GetComponent<ToolkitSprite>();

    protected override void Update()
    {
        if (selectionCircleSprite is null)
        {
            return;
        }

        var alpha = selectionCircleSprite.color.A;
        if (showButton)
        {
            // Each turn happens only from the other half of the pulse (or once that half is complete): half
            // transparent is just under 0.5, so testing the alpha alone would restart the rise every frame.
            if (showButtonFadeIn && ((alpha > 0.99999f && alpha <= 1f) || step >= 1f))
            {
                showButtonFadeIn = false;
                step = 0;
            }
            else if (!showButtonFadeIn && (alpha <= 0.5f || step >= 1f))
            {
                showButtonFadeIn = true;
                step = 0;
            }

            step += Time.DeltaTime * FADE_SPEED_PULSE;
            var s = SmoothStep(step);
            selectionCircleSprite.color = showButtonFadeIn ? Color.Lerp(HalfTransparent, Opaque, s) : Color.Lerp(Opaque, HalfTransparent, s);
        }
        else
        {
            step += Time.DeltaTime * FADE_SPEED;
            selectionCircleSprite.color = Color.Lerp(selectionCircleSprite.color, Transparent, SmoothStep(step));
        }
    }

    internal static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - (2 * t));
    }
}
