using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Game.Site;

/// <summary>Stretches its object's box collider between two end markers every frame, from the size and offset it was set up with.</summary>
public sealed class ColliderVerticalScale : Component
{
    public GameObject? topEnd;
    public GameObject? bottomEnd;
    public BoxCollider2D? _collider;
    public float initialOffsetY;
    public float initialSizeY;

    protected override void Start()
    {
        _collider = GetComponent<BoxCollider2D>();
        if (_collider is not null)
        {
            initialOffsetY = _collider.Offset.Y;
            initialSizeY = _collider.Size.Y;
        }
    }

    protected override void Update()
    {
        if (_collider is null || topEnd is null || bottomEnd is null)
        {
            return;
        }

        var h = topEnd.Transform.LocalPosition.Y - bottomEnd.Transform.LocalPosition.Y;
        _collider.Size = _collider.Size with { Y = h + (initialSizeY * 0.5f) };
        _collider.Offset = _collider.Offset with { Y = -(((h - 0.6f) * 0.5f) - initialSizeY) };
    }
}
