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
    private bool up;
    private bool down;
    private bool left;
    private bool right;

    protected override void Update()
    {
        var steering = GetComponent<HUDMovingController>();
        if (steering is null || steering.getSelectedGameObject().Length == 0)
        {
            up = down = left = right = false;
            return;
        }

        var input = GameObject.Runtime.Input;
        var released = false;
        Follow(input, Key.Up, ref up, v => steering.draggingUp = v, ref released);
        Follow(input, Key.Down, ref down, v => steering.draggingDown = v, ref released);
        Follow(input, Key.Left, ref left, v => steering.draggingLeft = v, ref released);
        Follow(input, Key.Right, ref right, v => steering.draggingRight = v, ref released);
        if (up || down || left || right)
        {
            steering.steeringStep();
        }
        else if (released)
        {
            steering.releaseSteering();
        }
    }

    /// <summary>Holds a direction while its key is down; on the key's release lets go of only what the key held.</summary>
    private static void Follow(InputState input, Key key, ref bool held, Action<bool> set, ref bool released)
    {
        if (input.GetKey(key))
        {
            held = true;
            set(true);
        }
        else if (held)
        {
            held = false;
            set(false);
            released = true;
        }
    }
}
