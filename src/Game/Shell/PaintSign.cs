using System.Collections;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// The sign to paint on. A touch zooms it up to the middle of the screen over a white veil, with five colour
/// pots, a reset and a close button; zoomed, a finger paints on it (the brush a little below the finger, so the
/// finger does not hide the paint), and close or the back key bring it back to its place.
/// </summary>
public sealed class PaintSign : TouchObject
{
    public const string ObjectName = "PaintSign";
    public const float Smoothness = 5;
    public const int ZoomedBrushOffset = 4;

    public static readonly Color32 GreenColor = new(36, 214, 81, 255);
    public static readonly Color32 RedColor = new(231, 68, 68, 255);
    public static readonly Color32 PinkColor = new(221, 108, 221, 255);
    public static readonly Color32 YellowColor = new(255, 237, 61, 255);
    public static readonly Color32 WhiteColor = new(255, 255, 255, 255);

    private static readonly RuntimeLocal<bool> zoomedValue = new();

    /// <summary>Zoom progress per second.</summary>
    public float fadeSpeed = 1.5f;

    /// <summary>The veil's opacity while the sign is zoomed up.</summary>
    public float maximumWhiteFade = 0.4f;

    public Collider2D? col;
    public PaintSprite? painter;
    public Vector3 startPosition;
    public Vector3 startScale;
    public bool fading;
    public Color32 paintColor = WhiteColor;
    public ResetButton? reset;
    public ButtonBase? close;
    public ButtonBase? yellow;
    public ButtonBase? pink;
    public ButtonBase? green;
    public ButtonBase? red;
    public ButtonBase? white;
    public GameObject? whiteOverlay;
    public SpriteRenderer? whiteRenderer;
    public Color whiteColor;

    /// <summary>The sign is zoomed up (the back key zooms it back).</summary>
    public static bool zoomed
    {
        get => zoomedValue.Value;
        private set => zoomedValue.Value = value;
    }

    protected override void Awake()
    {
        base.Awake();
        col = GetComponent<Collider2D>();
        painter = GetComponent<PaintSprite>();
    }

    protected override void Start()
    {
        base.Start();
        touchEnabled = true;
        startPosition = Transform.LocalPosition;
        startScale = Transform.LocalScale;
        paintColor = WhiteColor;
        if (whiteOverlay is not null)
        {
            whiteOverlay.Transform.Position += new Vector3(0, 0, 0.1f);
            whiteRenderer = whiteOverlay.GetComponent<SpriteRenderer>();
            whiteColor = whiteRenderer?.color ?? Color.White;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        zoomed = false;
    }

    protected override void TouchEnter()
    {
        if (fading)
        {
            return;
        }

        Log.Info("ZOOM " + (zoomed ? "OUT" : "IN"));
        if (zoomed)
        {
            PaintAtPointer();
        }
        else
        {
            StartRoutine(Zoom(true));
        }
    }

    protected override void TouchDrag()
    {
        if (zoomed)
        {
            PaintAtPointer();
        }
    }

    protected override void TouchExit() => painter?.ResetPosition();

    protected override void TouchDragExit() => painter?.ResetPosition();

    /// <summary>
    /// Zooms the sign up (true) or back to its place (false), a step each frame. A call while a zoom runs is
    /// ignored: two zooms at once would fight over the sign and leave it zoomed at rest.
    /// </summary>
    public IEnumerator Zoom(bool zoomIn)
    {
        if (fading)
        {
            yield break;
        }

        fading = true;
        if (zoomIn)
        {
            if (CameraZoom.GetInstance() is { zoomedIn: true } camera)
            {
                camera.ZoomOut();
            }

            TutorialManager.I?.PauseEntranceCycle();
            painter?.SetYOffsetFactor(ZoomedBrushOffset);
            Wire(true);
            whiteOverlay?.SetActive(true);
        }
        else
        {
            TutorialManager.I?.StartEntranceCycle(false);
            painter?.SetYOffsetFactor(1);
            Wire(false);
        }

        var targetScale = zoomIn ? Vector3.One : startScale;
        var targetPosition = zoomIn ? Vector3.Zero : startPosition;
        var time = 0f;
        while (true)
        {
            time += Time.DeltaTime * fadeSpeed;
            var s = SmoothStep(time);
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, targetScale, s);
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, targetPosition, s);
            var veil = zoomIn ? s * maximumWhiteFade : maximumWhiteFade - (s * maximumWhiteFade);
            if (whiteRenderer is not null)
            {
                whiteRenderer.color = whiteColor.WithAlpha(veil);
            }

            if (time >= 1)
            {
                break;
            }

            yield return Wait.NextFrame;
        }

        if (!zoomIn)
        {
            whiteOverlay?.SetActive(false);
        }

        zoomed = zoomIn;
        fading = false;
    }

    /// <summary>Zooms the sign back to its place.</summary>
    public void Minimize() => StartRoutine(Zoom(false));

    /// <summary>The sign's picture comes back unpainted.</summary>
    public void ResetSign() => painter?.ResetTexture();

    public void SetGreenColor() => paintColor = GreenColor;

    public void SetRedColor() => paintColor = RedColor;

    public void SetPinkColor() => paintColor = PinkColor;

    public void SetYellowColor() => paintColor = YellowColor;

    public void SetWhiteColor() => paintColor = WhiteColor;

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private void PaintAtPointer()
    {
        if (painter is null || InputManager.I.Camera is not { } camera)
        {
            return;
        }

        painter.Paint(camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0)), paintColor, Smoothness);
    }

    /// <summary>Adds (or removes) the handlers of the seven buttons and switches the colour pots' colliders on (or off).</summary>
    private void Wire(bool on)
    {
        Hook(close, Minimize, on);
        Hook(reset, ResetSign, on);
        Hook(yellow, SetYellowColor, on);
        Hook(green, SetGreenColor, on);
        Hook(red, SetRedColor, on);
        Hook(pink, SetPinkColor, on);
        Hook(white, SetWhiteColor, on);
        foreach (var pot in new[] { yellow, pink, green, red, white })
        {
            if (pot?.GetComponent<BoxCollider2D>() is { } box)
            {
                box.Enabled = on;
            }
        }
    }

    private static void Hook(ButtonBase? button, Action handler, bool on)
    {
        if (button is null)
        {
            return;
        }

        if (on)
        {
            button.ButtonPressed += handler;
        }
        else
        {
            button.ButtonPressed -= handler;
        }
    }
}
