using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Game.Site;

/// <summary>
/// Passes the contacts of the colliders on its object to the components of another object that take them,
/// so that a machine hears what its parts touch (the wheel loader's front meeting the stone pile).
/// </summary>
public sealed class CollisionRelay : Component, ICollisionEnter2D
{
    /// <summary>The object whose contact-taking components hear the contacts.</summary>
    public GameObject? target;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (target is null || !Exists(target) || target == GameObject)
        {
            return;
        }

        foreach (var hears in target.GetComponents<ICollisionEnter2D>())
        {
            hears.OnCollisionEnter2D(collision);
        }
    }
}
