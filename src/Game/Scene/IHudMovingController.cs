namespace Mibo.Game.Scene;

/// <summary>
/// What a figure asks of the steering controller. The controller lives on the scene object
/// "MovingController"; scenes without it (the start scene, test scenes) simply have no steering.
/// </summary>
public interface IHudMovingController
{
    /// <summary>The selected figure's name, "" for none.</summary>
    string selectedGameObjectName { get; }

    /// <summary>A steering arrow is being touched.</summary>
    bool touching { get; }

    /// <summary>The up arrow is held (the crane keeps its block on the hook meanwhile).</summary>
    bool touchingUp { get; }

    bool touchingLeft { get; }

    bool touchingRight { get; }

    /// <summary>"left", "right" or "".</summary>
    string movingDirection { get; set; }

    void setSelectedGameObject(string name);

    void enableMoving(string direction);

    void disableMoving(string direction);

    /// <summary>Enables all four directions.</summary>
    void enableMoving()
    {
        foreach (var direction in MovableDirections.All)
        {
            enableMoving(direction);
        }
    }

    /// <summary>Disables all four directions.</summary>
    void disableMoving()
    {
        foreach (var direction in MovableDirections.All)
        {
            disableMoving(direction);
        }
    }
}
