using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Sprites;

namespace Mibo.Game.Scene;

/// <summary>Stretches a tiled sprite (a rope, a belt, a cable) from its own position to a reference object.</summary>
public sealed class TiledSpriteStretcher : Component
{
    public const float PixelsPerUnit = 100;

    public GameObject? reference;
    public Transform? refTransform;
    public bool horizontal = true;
    public bool vertical;
    public bool negativeScale;
    public TiledSprite? sprite;
    public Vector2 startDimensions;
    public Vector3 lastPosition;
    public Vector3 lastDirection;

    private bool stretchedOnce;

    protected override void Start()
    {
        if (reference is null)
        {
            Log.Warning("The Reference on: " + GameObject.Name + "'s " + nameof(TiledSpriteStretcher) + " is not set");
            Enabled = false;
            return;
        }

        refTransform = reference.Transform;
        sprite = GetComponent<TiledSprite>();
        startDimensions = sprite?.dimensions ?? Vector2.Zero;
    }

    protected override void Update()
    {
        if (refTransform is null || sprite is null || !Exists(refTransform.GameObject))
        {
            return;
        }

        // An object at the root measures from the world origin, as its parent's position would be.
        var d = (Transform.Parent?.Position ?? Vector3.Zero) - refTransform.Position;
        if (d == lastDirection && stretchedOnce)
        {
            return;
        }

        stretchedOnce = true;
        lastDirection = d;
        lastPosition = refTransform.Position;
        var scale = sprite.scale;
        scale.X = MathF.Abs(scale.X);
        var own = Transform.Position;
        var width = horizontal ? Stretch(lastPosition.X - own.X, scale.X) : startDimensions.X;
        var height = vertical ? Stretch(lastPosition.Y - own.Y, scale.Y) : startDimensions.Y;
        sprite.dimensions = new Vector2(MathF.Abs(width), MathF.Abs(height));
        if (width < 0 && negativeScale)
        {
            scale.X = -scale.X;
        }

        sprite.scale = scale;
    }

    /// <summary>Pixels for a world length at the sprite's scale; a zero scale gives no length rather than infinity.</summary>
    private static float Stretch(float worldLength, float scale) => scale == 0 ? 0 : worldLength * PixelsPerUnit / scale;
}
