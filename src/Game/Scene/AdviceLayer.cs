using System.Collections;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Sprites;

namespace Mibo.Game.Scene;

/// <summary>
/// A short message over the whole screen: a white panel with a red text that fades in, optionally over a
/// blurred scene, closed by a tap on it, by the back key, or (when asked) by any touch.
/// </summary>
public class AdviceLayer : Component, IPointerDown
{
    public const string CHILD_PROTECTION_ADVICE_VIEW = "ChildProtectionAdviceView";
    public const string CHILD_PROTECTION_ADVICE_VIEW_CLONE_SUFFIX = "(Clone)";
    public const string TemplatePath = "Prefabs/" + CHILD_PROTECTION_ADVICE_VIEW;

    public static string AL_TEXT_ADVICE = "text_advice";
    public static string AL_BG_ADVICE = "bg_advice";
    public static float AL_DELAY_FOR_BLUR = 0.3f;
    public static float AL_DELAY_FOR_BLOCK = 0.3f + 0.85f;
    public static float AL_DESTROY_AFTER = 1.15f + 0.05f;

    public static readonly Color AdviceRed = new(0.77254903f, 0.13725491f, 0.13725491f, 1);

    private static readonly Color PanelShown = new(1, 1, 1, 1);
    private static readonly Color PanelHidden = new(1, 1, 1, 0);

    public float t;
    public TextMesh? labelUI;
    public bool showAdvice = true;
    public bool closeOnAnyTouch;
    public Camera? blurCamera;
    public Camera? hudCamera;

    private long closedInFrame = -1;
    private bool destructionScheduled;

    public const string TemplateMissing = "The advice template \"" + TemplatePath + "\" could not be loaded; no advice is shown";
    public const string BackgroundMissing = "The advice template \"" + TemplatePath + "\" has no \"bg_advice\"; no advice is shown";

    /// <summary>Instantiates the template at the screen's centre, 40 units in front of the main camera; none without it.</summary>
    public static GameObject? createAdviceLayerFromPrefab()
    {
        if (Resources.Load<GameObject>(TemplatePath) is not { } template)
        {
            Log.Error(TemplateMissing);
            return null;
        }

        var camera = GameObject.Find("Main Camera")?.GetComponent<Camera>();
        var at = Vector3.Zero;
        if (camera is not null)
        {
            var screen = camera.GameObject.Runtime.Screen;
            at = camera.ScreenToWorldPoint(new Vector3(screen.Width / 2, screen.Height / 2, 40));
        }

        var root = GameObject.Instantiate(template, at, Quaternion.Identity);
        root.Name = CHILD_PROTECTION_ADVICE_VIEW + CHILD_PROTECTION_ADVICE_VIEW_CLONE_SUFFIX;
        return root;
    }

    /// <summary>Opens an overlay with the message ("" keeps the template's text); none when the template is missing.</summary>
    public static AdviceLayer? setupAdviceLayer(string _message, bool _closeOnAnyTouch, Camera? _blurCamera, Camera? _hudCamera)
    {
        if (createAdviceLayerFromPrefab() is not { } root)
        {
            return null;
        }

        // Both children are looked up before anything is wired, whatever their order in the template.
        var label = root.Transform.Find(AL_TEXT_ADVICE)?.GameObject.GetComponent<TextMesh>();
        if (label is not null && !string.IsNullOrEmpty(_message))
        {
            label.text = _message;
        }

        // Without its background nothing could close the overlay, so none is left standing over the game.
        if (root.Transform.Find(AL_BG_ADVICE)?.GameObject is not { } background)
        {
            Log.Error(BackgroundMissing);
            DestroyImmediate(root);
            return null;
        }

        // The template's background carries the swipe check, itself an overlay; plain advice replaces it.
        foreach (var other in background.GetComponents<AdviceLayer>())
        {
            Destroy(other);
        }

        var layer = background.AddComponent<AdviceLayer>();
        layer.closeOnAnyTouch = _closeOnAnyTouch;
        layer.labelUI = label;
        layer.blurCamera = _blurCamera;
        layer.hudCamera = _hudCamera;
        return layer;
    }

    public virtual void showAdviceBox()
    {
        showAdvice = true;
        t = 0;
    }

    public virtual void removeAdviceBox() => removeAdviceBox(false);

    public virtual void removeAdviceBox(bool _fromCloseButton)
    {
        showAdvice = false;
        closedInFrame = Time.FrameCount;
        if (blurCamera is not null)
        {
            StartRoutine(FadeBlur());
        }

        if (GetComponentInParent<TouchObject>() is { } touch)
        {
            InputManager.I.ExitTouch(touch);
            Destroy(touch);
        }

        if (!destructionScheduled && Transform.Parent?.GameObject is { } root)
        {
            destructionScheduled = true;
            Destroy(root, AL_DESTROY_AFTER);
        }

        t = 0;
    }

    /// <summary>A finger on the overlay closes it, or shows it again while it closes; never both in one frame.</summary>
    public virtual void OnPointerDown(PointerEvent2D pointer)
    {
        if (showAdvice)
        {
            removeAdviceBox(true);
        }
        else if (closedInFrame != Time.FrameCount)
        {
            showAdviceBox();
        }
    }

    protected override void Start()
    {
        SetLabel(AdviceRed with { A = 0 });
        SetPanel(PanelHidden);
    }

    protected override void Update()
    {
        t += 2 * Time.DeltaTime;
        var s = Math.Clamp(t, 0f, 1f);
        s = s * s * (3 - (2 * s));
        if (showAdvice)
        {
            SetPanel(Color.Lerp(PanelHidden, PanelShown, s));
            SetLabel(Color.Lerp(AdviceRed with { A = 0 }, AdviceRed, s));
            if (Input.BackKeyDown)
            {
                removeAdviceBox(true);
            }
            else if (closeOnAnyTouch && Input.AnyTouchBegan)
            {
                removeAdviceBox();
            }
        }
        else
        {
            SetPanel(Color.Lerp(PanelShown, PanelHidden, s));
            SetLabel(Color.Lerp(AdviceRed, AdviceRed with { A = 0 }, s));
        }
    }

    private IEnumerator FadeBlur()
    {
        var blur = blurCamera?.GetComponent<CameraBlur>();
        var b = blur?.BlurSize ?? 0;
        yield return Wait.Seconds(AL_DELAY_FOR_BLUR);
        var tau = 0f;
        while (tau <= AL_DELAY_FOR_BLOCK)
        {
            if (blur is not null)
            {
                blur.BlurSize = b * (1 - Math.Min(tau / 0.85f, 1f));
            }

            tau += 8 * Time.DeltaTime;
            yield return null;
        }

        if (blur is not null)
        {
            blur.Enabled = false;
            blur.BlurSize = b;
        }

        hudCamera?.GameObject.SetActive(true);
    }

    private void SetPanel(Color color)
    {
        if (GetComponent<ToolkitSprite>() is { } panel)
        {
            panel.color = color;
        }
    }

    private void SetLabel(Color color)
    {
        if (labelUI is not null && Exists(labelUI))
        {
            labelUI.color = color;
        }
    }
}
