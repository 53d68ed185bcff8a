using System.Collections;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Site;

/// <summary>A little cloud that puffs away under a finger: it grows to <see cref="sizeMultiplier"/> times its size while it fades out.</summary>
public sealed class FadeCloud : Component, IPointerDown
{
    public float fadeTime = 1;
    public float sizeMultiplier = 5;

    /// <summary>How far the puff has come, 0 to 1.</summary>
    public float startTime;

    public Vector3 finalScale;
    public SpriteRenderer? sprite;
    public Color startingColor;

    /// <summary>Where the growth starts: size 1, facing the way the cloud faces (a mirrored cloud stays mirrored).</summary>
    private Vector3 unit = Vector3.One;

    public void OnPointerDown(PointerEvent2D pointer)
    {
        startTime = 0;
        if (GetComponent<Collider2D>() is { } collider)
        {
            collider.Enabled = false;
        }

        StartRoutine(FadeOut());
    }

    public IEnumerator FadeOut()
    {
        while (true)
        {
            startingColor = startingColor with { A = startingColor.A - (Time.DeltaTime / fadeTime) };
            startTime += Time.DeltaTime / fadeTime;
            if (sprite is not null)
            {
                sprite.color = startingColor;
            }

            Transform.LocalScale = Vector3.Lerp(unit, finalScale, Math.Clamp(startTime, 0f, 1f));
            if (startingColor.A <= 0)
            {
                yield break;
            }

            yield return null;
        }
    }

    protected override void Start()
    {
        sprite = GetComponent<SpriteRenderer>();
        startingColor = sprite?.color ?? Color.White;
        finalScale = Transform.LocalScale * sizeMultiplier;
        unit = new Vector3(finalScale.X < 0 ? -1 : 1, 1, 1);
    }
}
