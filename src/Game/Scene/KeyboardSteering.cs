using Mibo.Engine.Controls;
using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>
/// The keyboard's arrow keys as the steering controls of the desktop: a held arrow drives the selected figure
/// or movable the way a finger on that control does, and letting go releases the steering the same way.
/// It sits beside the steering controller, which adds it when it is created.
/// </summary>
public sealed class KeyboardSteering : Component
{
    private static readonly (Key Key, string Direction)[] Arrows =
    [
        (Key.Up, HUDMovingController.UP), (Key.Down, HUDMovingController.DOWN),
        (Key.Left, HUDMovingController.LEFT), (Key.Right, HUDMovingController.RIGHT),
    ];

    private readonly bool[] held = new bool[Arrows.Length];

    protected override void Update()
    {
        var steering = GetComponent<HUDMovingController>();
        if (steering is null || steering.getSelectedGameObject().Length == 0)
        {
            Array.Clear(held);
            return;
        }

        var input = GameObject.Runtime.Input;
        var released = false;
        for (var i = 0; i < Arrows.Length; i++)
        {
            // Holds a direction while its key is down; on the key's release lets go of only what the key held.
            if (input.GetKey(Arrows[i].Key))
            {
                held[i] = true;
                steering.setDragging(Arrows[i].Direction, true);
            }
            else if (held[i])
            {
                held[i] = false;
                steering.setDragging(Arrows[i].Direction, false);
                released = true;
            }
        }

        if (held.Any(h => h))
        {
            steering.steeringStep();
        }
        else if (released)
        {
            steering.releaseSteering();
        }
    }
}
