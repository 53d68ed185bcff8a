using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// A body-part button of the customisation scene: it chooses the part whose menu shows, and while that part is
/// chosen the large worker glides (4 units a second) to the height that shows it. The machine's button is the
/// machine entry of the list itself, which calls <see cref="Released"/> after its own selection.
/// </summary>
public sealed class VanityPackBodySelector : Component, IPointerUp
{
    public enum bodyPartChoose
    {
        Shirt,
        Head,
        Hair,
        Vest,
        Pants,
        Shoes,
        Helmet,
        Machine,
    }

    public const float SHIRT_BODY_POSITION = -0.3f;
    public const float HEAD_POSITION = -1.94f;
    public const float HELMET_POSITION = -2.43f;
    public const float PANTS_POSITION = 0.83f;
    public const float SHOES_POSITION = 0.83f;

    public bodyPartChoose setBodyPart = bodyPartChoose.Shirt;

    /// <summary>The part this button chooses; none for the hair, whose button chooses nothing.</summary>
    public string? bodyPart;
    public float yDest;
    public float movingSpeed = 4;
    public float step;
    public GameObject? builder;
    public QV_MoveAndAudio? _sound;

    /// <summary>The part and the large worker's height of each button.</summary>
    public static (string? Part, float Height) Of(bodyPartChoose part) => part switch
    {
        bodyPartChoose.Shirt => (VanityPackManager.SHIRT_BODY, SHIRT_BODY_POSITION),
        bodyPartChoose.Head => (VanityPackManager.HEAD, HEAD_POSITION),
        bodyPartChoose.Vest => (VanityPackManager.VEST, SHIRT_BODY_POSITION),
        bodyPartChoose.Pants => (VanityPackManager.PANTS, PANTS_POSITION),
        bodyPartChoose.Shoes => (VanityPackManager.SHOES, SHOES_POSITION),
        bodyPartChoose.Helmet => (VanityPackManager.HELMET, HELMET_POSITION),
        bodyPartChoose.Machine => (VanityPackManager.MACHINE_COLOR, SHIRT_BODY_POSITION),
        _ => (null, 0),
    };

    protected override void Start()
    {
        _sound = QV_MoveAndAudio.resolveMovableObject(VanityPackScene.CustomizeButtonSound);
        (bodyPart, yDest) = Of(setBodyPart);
        builder = GameObject.Find(VanityPackManager.BUILDER_SELECTION);
    }

    protected override void Update()
    {
        // The hair's button chooses no part, so it never moves the figure.
        if (bodyPart is null || builder is null || VanityPackManager.Instance?.selectedBodyPart != bodyPart)
        {
            return;
        }

        var at = builder.Transform.Position;
        builder.Transform.Position = Approach.MoveTowards(at, new Vector3(at.X, yDest, at.Z), movingSpeed * Time.DeltaTime);
    }

    public void OnPointerUp(PointerEvent2D pointer)
    {
        if (GetComponent<VanityPackMachineSelection>() is null)
        {
            Released();
        }
    }

    /// <summary>The finger that went down on the button was lifted.</summary>
    public void Released()
    {
        if (VanityPackManager.Instance is not { } manager || bodyPart is null)
        {
            return;
        }

        var selection = GetComponent<VanityPackMachineSelection>();
        if (setBodyPart != bodyPartChoose.Machine)
        {
            var machine = VanityPackManager.MachineFigure(manager.selectedBuilder);
            machine?.changeSortingLayer(VanityPackScene.BackLayer);
            machine?.changeSortingLayerOrder(1);
            CommonUtils.resolveSprite(VanityPackManager.BUILDER_SELECTION)?.changeSortingLayerOrder(3);

            // A button the child presses answers with the customise click (the machine entry clicks as a list entry).
            _sound?.playCurrentSound();
            QVAnalyticsEvents.tagVanityPackEvent(QVAnalyticsEvents.QV_ANALYTICS_VANITY_BODY_SELECTION, bodyPart);
        }

        if (selection is null || (setBodyPart == bodyPartChoose.Machine && selection.enableTouch))
        {
            step = 0;
            manager.setSelectedBodyPart(bodyPart);
        }
    }
}
