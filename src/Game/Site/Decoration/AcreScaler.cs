using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Site;

/// <summary>
/// Stretches a field strip between two end markers every frame. Its first child carries the strip's repeating
/// texture, which keeps its size (the strip shows more of it rather than stretching it) and stays put in the
/// world as the strip moves.
/// </summary>
public sealed class AcreScaler : Component
{
    public GameObject? topEnd;
    public GameObject? bottomEnd;
    public float defaultOffset;

    /// <summary>The strip's picture: the first child's sprite, whose texture scale and offset are set.</summary>
    public SpriteRenderer? mat;

    public Vector3 childScale;

    protected override void Start()
    {
        if (Transform.ChildCount == 0)
        {
            return;
        }

        var child = Transform.GetChild(0);
        mat = child.GameObject.GetComponent<SpriteRenderer>();
        childScale = child.LocalScale;
    }

    protected override void Update()
    {
        if (topEnd is null || bottomEnd is null || mat is null || childScale.Y == 0)
        {
            return;
        }

        var height = topEnd.Transform.LocalPosition.Y - bottomEnd.Transform.LocalPosition.Y;
        var scaleY = height / childScale.Y;
        Transform.LocalScale = Transform.LocalScale with { Y = scaleY };
        mat.textureScale = mat.textureScale with { Y = scaleY * 0.5f };
        var offset = (((Transform.Position.Y / childScale.Y) + defaultOffset) % 1f) * 0.5f;
        mat.textureOffset = mat.textureOffset with { Y = offset };
    }
}
