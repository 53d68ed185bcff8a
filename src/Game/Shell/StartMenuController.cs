using System.Numerics;
using Mibo.Engine.Animation;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;

namespace Mibo.Game.Shell;

/// <summary>
/// An earlier start menu, placed in no scene: a release sends the earlier promotion button out and eases the
/// start button, the backdrop, the three scene pictures and the back button towards their heights, each frame
/// blending from where they are (so they ease in fast and sit exactly once their counter reaches 1).
/// </summary>
public sealed class StartMenuController : Component, IPointerDown, IPointerUp
{
    public bool moveUp;
    public bool isMoving;
    public float buttonFinalPosition;
    public float bg1FinalPosition;
    public float thumbsFinalPosition;
    public float buttonBackFinalPosition;
    public float direction;
    public float buttonMovingSpeed;
    public float bgMovingSpeed;
    public float tButton;
    public float tBG;
    public GameObject? bg1;
    public Renderer? startButton;
    public Renderer? buttonBack;
    public GameObject? thumbScene1;
    public GameObject? thumbScene2;
    public GameObject? thumbScene3;

    public void OnPointerDown(PointerEvent2D pointer) => CommonUtils.scaleButtonOnTouch(GameObject, true, true);

    public void OnPointerUp(PointerEvent2D pointer)
    {
        Transform.LocalScale = Vector3.One;
        GameObject.Find("MoreAppsButton")?.GetComponent<Animator>()?.SetTrigger("moveButtonOut");
        tButton = 0;
        tBG = 0;
        isMoving = true;
    }

    protected override void Start() => direction = 1;

    protected override void Update()
    {
        if (!isMoving)
        {
            return;
        }

        tButton += Time.DeltaTime * buttonMovingSpeed;
        tBG += Time.DeltaTime * bgMovingSpeed;
        Ease(startButton?.Transform, buttonFinalPosition, tButton);
        Ease(bg1?.Transform, bg1FinalPosition, tBG);
        Ease(thumbScene1?.Transform, thumbsFinalPosition, tButton);
        Ease(thumbScene2?.Transform, thumbsFinalPosition, tButton);
        Ease(thumbScene3?.Transform, thumbsFinalPosition, tButton);
        Ease(buttonBack?.Transform, buttonBackFinalPosition, tButton);
    }

    private void Ease(Transform? element, float finalHeight, float counter)
    {
        if (element is null)
        {
            return;
        }

        var at = element.Position;
        var target = new Vector3(at.X, finalHeight * direction, at.Z);
        var clamped = Math.Clamp(counter, 0f, 1f);
        element.Position = Vector3.Lerp(at, target, clamped * clamped * (3 - (2 * clamped)));
    }
}
