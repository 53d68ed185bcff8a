namespace Mibo.Game.Scene;

/// <summary>What the desktop's steering controls (the on-screen arrows and the arrow keys) ask of the controller.</summary>
public sealed partial class HUDMovingController
{
    /// <summary>Holds or lets go of a drag direction ("UP", "DOWN", "LEFT", "RIGHT"), as a finger dragging that way does.</summary>
    public void setDragging(string direction, bool held)
    {
        switch (direction)
        {
            case UP:
                draggingUp = held;
                break;
            case DOWN:
                draggingDown = held;
                break;
            case LEFT:
                draggingLeft = held;
                break;
            case RIGHT:
                draggingRight = held;
                break;
        }
    }

    /// <summary>Whether the direction's control is shown: something is selected and the direction is enabled.</summary>
    public bool isShown(string direction) => getSelectedGameObject().Length > 0 && direction switch
    {
        UP => showButtonUp,
        DOWN => showButtonDown,
        LEFT => showButtonLeft,
        RIGHT => showButtonRight,
        _ => false,
    };
}
