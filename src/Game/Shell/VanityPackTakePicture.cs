using System.Collections;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// The camera button of the customisation scene: a photo shoot with the dressed worker. Three beeps a second
/// apart, the white backdrop fading in while the polaroid frame flies to the middle; at 3 s a pose (none
/// repeats until all six were shown), at 3.7 s the shutter and a picture of the whole screen
/// ("vanity_pack_photo.png" in the data folder); at 4.7 s the frame flies home and, once the picture is
/// complete, a copy goes to the user's pictures. A shoot starts only while the frame is at home. The model
/// (the figure "present_builder_male_sprite", dressed like the large worker) shows only from a shoot's start
/// until the frame is home again.
/// </summary>
public sealed class VanityPackTakePicture : Component, IPointerDown, IPointerUp
{
    public const string IMAGE_NAME = "vanity_pack_photo.png";
    public const string CountdownBeep = "Countdown_beep_v1";
    public const string Shutter = "camera_shutter_v2";
    public const string WhiteImage = "polaroid_frame_white_img";
    public const string TakePictureAction = "Take Picture Button Pressed";
    public const float BarLockDelay = 0.4f;
    public const float PoseAt = 3f;
    public const float CaptureAt = 3.7f;
    public const float EndAt = 4.7f;

    /// <summary>How long the hand-over waits for a picture that is not written yet, in seconds of real time.</summary>
    public const float CaptureWaitLimit = 5f;

    private static readonly Color TransparentWhite = new(1, 1, 1, 0);

    public SimpleSprite? _s;
    public List<string> animationArray = [];
    public List<string> runnedAnimationIndexArray = [];
    public float t;
    public float FADE_SPEED = 2.5f;
    public bool takingPicture;
    public GameObject? _whiteBG;
    public GameObject? _polaroidFrame;
    public ITintedRenderer? _whiteBGSprite;
    public Vector3 _initialPolaroidFramePosition;
    public SimpleMovableObject? _cameraSound;
    public bool polaroidIn;
    public ITintedRenderer? _polaroidFrameWhiteImg;

    private ScreenCaptureJob? capture;

    /// <summary>The six poses, in their order.</summary>
    public static readonly string[] Poses =
    [
        "vanity_builder_photo_hulk", "vanity_builder_photo_breakdance", "vanity_builder_photo_superman_fly",
        "vanity_builder_photo_superman_pose", "vanity_builder_photo_tadah", "vanity_builder_photo_teehee",
    ];

    protected override void Start()
    {
        _s = CommonUtils.resolveSprite(VanityPackManager.BUILDER);
        animationArray = [.. Poses];
        _whiteBGSprite = _whiteBG?.GetComponent<ITintedRenderer>();
        _initialPolaroidFramePosition = _polaroidFrame?.Transform.Position ?? Vector3.Zero;
        _cameraSound = _whiteBG?.GetComponent<SimpleMovableObject>();
        _polaroidFrameWhiteImg = _polaroidFrame?.Transform.Find(WhiteImage)?.GameObject.GetComponent<ITintedRenderer>();
    }

    public void OnPointerDown(PointerEvent2D pointer)
    {
        CommonUtils.scaleButtonOnTouch(GameObject, true, true);
        QVAnalyticsEvents.tagUIEvent(QVAnalyticsEvents.QV_ANALYTICS_VANITY_ACTION, TakePictureAction);
    }

    public void OnPointerUp(PointerEvent2D pointer) => StartShoot();

    /// <summary>The lift of the finger: locks the bar first when it is open, else starts a shoot from rest.</summary>
    public void StartShoot()
    {
        if (NavigationBarController.Find() is { } bar && !bar.getIsBarLocked())
        {
            Release();
            bar.changeBarState();
            delayActionFor(StartShoot, BarLockDelay);
            return;
        }

        Release();
        if (!IsFrameHome)
        {
            return;
        }

        _cameraSound?.setSoundVolume(0.5f);
        _cameraSound?.playSound(CountdownBeep, VanityPackScene.CameraSoundFolder);
        _cameraSound?.playSound(CountdownBeep, VanityPackScene.CameraSoundFolder, 1f);
        _cameraSound?.playSound(CountdownBeep, VanityPackScene.CameraSoundFolder, 2f);
        _s?.changeSortingLayer(VanityPackScene.PhotoLayer);
        _s?.changeSortingLayerOrder(4);
        _s?.hide(false);
        t = 0;
        takingPicture = true;
        SetBackdropCollider(true);
        delayActionFor(Pose, PoseAt);
        delayActionFor(TakePhoto, CaptureAt);
        delayActionFor(EndShoot, EndAt);
    }

    public void delayActionFor(Action block, float _delay) => StartRoutine(DelayFor(block, _delay));

    /// <summary>A pose not shown since the list was last cleared; the list clears once all six were shown.</summary>
    public string findRandomAnimation(SimpleSprite? _sprite)
    {
        var pick = animationArray[CommonUtils.getRandomNumber(0, animationArray.Count - 1)];
        if (runnedAnimationIndexArray.Count == animationArray.Count)
        {
            runnedAnimationIndexArray.Clear();
        }

        while (runnedAnimationIndexArray.Contains(pick) && runnedAnimationIndexArray.Count > 0)
        {
            pick = animationArray[CommonUtils.getRandomNumber(0, animationArray.Count - 1)];
        }

        runnedAnimationIndexArray.Add(pick);
        return pick;
    }

    protected override void Update()
    {
        if (_polaroidFrame is null)
        {
            return;
        }

        var frame = _polaroidFrame.Transform;
        if (takingPicture)
        {
            var s = Advance();
            Tint(_whiteBGSprite, Color.Lerp(TransparentWhite, Color.White, s));
            frame.Position = Approach.MoveTowards(frame.Position, Vector3.Zero, s);
            if (!polaroidIn && frame.Position == Vector3.Zero)
            {
                polaroidIn = true;
                Tint(_polaroidFrameWhiteImg, Color.White);
            }
        }
        else if (!IsFrameHome)
        {
            var s = Advance();
            Tint(_whiteBGSprite, Color.Lerp(Color.White, TransparentWhite, s));
            frame.Position = Approach.MoveTowards(frame.Position, _initialPolaroidFramePosition, s);
            if (IsFrameHome)
            {
                _s?.changeSortingLayer(VanityPackScene.ModelLayer);
                _s?.changeSortingLayerOrder(1);
                _s?.hide(true);
            }
        }
    }

    private bool IsFrameHome => _polaroidFrame is null || _polaroidFrame.Transform.Position == _initialPolaroidFramePosition;

    private float Advance()
    {
        t += Time.DeltaTime * FADE_SPEED;
        return Approach.SmoothStep(0, 1, t);
    }

    private void Pose()
    {
        if (_s is { } model)
        {
            model.startSpecificAnimation(findRandomAnimation(model));
        }
    }

    private void TakePhoto()
    {
        capture = ScreenCapture.CaptureScreenshot(IMAGE_NAME);
        _cameraSound?.setSoundVolume(1f);
        _cameraSound?.playSound(Shutter, VanityPackScene.CameraSoundFolder);
    }

    private void EndShoot()
    {
        polaroidIn = false;
        Tint(_polaroidFrameWhiteImg, TransparentWhite);
        t = 0;
        takingPicture = false;
        SetBackdropCollider(false);
        StartRoutine(HandOver(capture));
        capture = null;
    }

    // The copy for the pictures folder is made from the finished picture only; a failed one is reported and the game goes on.
    private IEnumerator HandOver(ScreenCaptureJob? job)
    {
        var waited = 0f;
        while (job is { IsDone: false } && waited < CaptureWaitLimit)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }

        if (job is not { Succeeded: true })
        {
            Log.Warning($"Photo booth: the photo \"{IMAGE_NAME}\" was not taken, so none was saved to the pictures");
            yield break;
        }

        CommonUtils.saveImageToCameraRoll(IMAGE_NAME);
    }

    private void Release() => CommonUtils.scaleButtonOnTouch(GameObject, true, false, Vector3.One);

    private void SetBackdropCollider(bool on)
    {
        if (_whiteBG?.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = on;
        }
    }

    private static void Tint(ITintedRenderer? renderer, Color colour)
    {
        if (renderer is not null)
        {
            renderer.Color = colour;
        }
    }

    private static IEnumerator DelayFor(Action block, float delay)
    {
        yield return Wait.Seconds(delay);
        block();
    }
}
