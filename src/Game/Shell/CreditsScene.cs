using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.Shell;

/// <summary>
/// The credits roll of "CreditsScene": it starts at <see cref="initialPosition"/> (0.8 units higher on a
/// phone-class screen), rises at 0.8 units a second and stops at its end: 20.95 units up on a phone-class
/// screen, 21.5 on other screens.
/// </summary>
public sealed class CreditsScene : Component
{
    public const float SPEED = 0.8f;

    public Vector3 initialPosition;
    public Vector3 movingDistance;

    protected override void Start()
    {
        var phone = CommonUtils.isPhoneDevice();
        if (phone)
        {
            initialPosition += new Vector3(0, 0.8f, 0);
        }

        Transform.Position = initialPosition;
        movingDistance = new Vector3(0, phone ? 20.95f : 21.5f, 0);
    }

    protected override void Update()
    {
        var end = initialPosition + movingDistance;
        var at = Transform.Position;
        var left = end - at;
        var step = SPEED * Time.DeltaTime;
        Transform.Position = left.Length() <= step ? end : at + (Vector3.Normalize(left) * step);
    }
}
