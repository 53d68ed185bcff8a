using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The wheel loader's bucket, a kinematic body on the bucket of the loader's drawn shovel. A loose stone
/// ("LoaderStone") that touches its floor ("Ground") is scooped: it becomes a kinematic passenger of the
/// bucket and the shovel rises by itself; when the shovel has come down again the stone is let go with a
/// spin and, while the loader still rolls, a push. The other stones keep behind while one rides.
/// </summary>
public sealed class BucketCollision : Component, ICollisionEnter2D
{
    public const string LoaderStoneName = "LoaderStone";
    public const string GroundName = "Ground";

    /// <summary>Size of the spin and the push given to a released stone.</summary>
    public float torqueForce = 1f;
    public float forceMultiplier = 1f;

    /// <summary>The loose stones of the pick-up site.</summary>
    public GameObject?[] stones = [];

    public WheelLoaderPolicy? wheelLoaderPolicy;
    public SimpleSprite? wheelLoaderSprite;

    /// <summary>The stone being carried, or none.</summary>
    public GameObject? pickable;

    /// <summary>The bucket floor, the child "Ground".</summary>
    public GameObject? ground;

    /// <summary>A released stone cannot be picked again for <see cref="releaseTime"/> seconds of game time.</summary>
    public float timeAtRelease = float.NegativeInfinity;
    public float releaseTime = 1f;

    /// <summary>The sorting-order increase applied to the carried stone at the dump site.</summary>
    public int increase;

    public GameObject? Pickable => pickable;

    /// <summary>The bucket's contacts: its own reach the loader too; a loose stone on its floor is scooped.</summary>
    public void OnCollisionEnter2D(Collision2D collision)
    {
        wheelLoaderPolicy?.OnCollisionEnter2D(collision);
        if (collision.OtherCollider.Name != LoaderStoneName)
        {
            return;
        }

        foreach (var point in collision.Contacts)
        {
            if (point.Collider.Name == GroundName)
            {
                PickedStone(collision.OtherCollider.GameObject);
            }
        }
    }

    public void PickedStone(GameObject stone)
    {
        if (Now - timeAtRelease < releaseTime || pickable is not null || wheelLoaderPolicy is not { } loader)
        {
            return;
        }

        pickable = stone;
        increase = 0;
        Log.Info("Picked Stone");
        stone.GetComponent<Stone>()?.NoShadow();
        loader.ReleaseOnShovelDown(this, release: true);
        foreach (var other in Others())
        {
            other.SetToBack(true);
        }

        if (stone.GetComponent<Rigidbody2D>() is { } body)
        {
            body.IsKinematic = true;
        }

        stone.Transform.SetParent(Transform, keepWorldPose: true);
        loader.moveObject?.stopMovingRight();
        foreach (var name in new[] { WheelLoaderPolicy.Cover, WheelLoaderPolicy.ShovelBack })
        {
            if (GameObject.Find(name)?.GetComponent<SimpleSprite>() is { } shovel)
            {
                shovel.changeTimeScale(1);
                shovel.startSpecificAnimation(WheelLoaderPolicy.ShovelUp);
            }
        }

        Scene.AchievementsManager.Instance?.increaseStarsFor(loader.GameObject.Name);
    }

    /// <summary>The shovel rises: every other stone goes behind and stays there.</summary>
    public void FreezeStones()
    {
        foreach (var other in Others())
        {
            other.SetToBack(true);
        }
    }

    /// <summary>The shovel is down: every other stone goes behind and may come forward again past its line.</summary>
    public void UnFreezeStones(bool withShadow)
    {
        foreach (var other in Others())
        {
            other.SetToBack(false);
        }
    }

    /// <summary>Lets the carried stone go, spinning the way the loader faces, pushed while the loader still rolls.</summary>
    public void ReleaseStone(bool withShadow)
    {
        if (pickable is not { } stone || wheelLoaderPolicy is not { } loader)
        {
            return;
        }

        foreach (var other in Others())
        {
            other.SetToBack(false);
        }

        timeAtRelease = Now;
        // Off a bucket turned about, the stone keeps only its turn in the picture's plane.
        var degrees = stone.GetComponent<Rigidbody2D>()?.Rotation ?? 0f;
        stone.Transform.SetParent(null, keepWorldPose: true);
        stone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var figure = wheelLoaderSprite ?? loader.Figure;
        stone.Transform.LocalScale = figure?.Transform.LocalScale ?? Vector3.One;
        if (withShadow)
        {
            stone.GetComponent<Stone>()?.Shadow();
        }

        var d = TurnedAbout(loader.Transform) ? 1f : -1f;
        if (stone.GetComponent<Rigidbody2D>() is { } body)
        {
            body.IsKinematic = false;
            body.AddTorque(d * torqueForce, ForceMode2D.Impulse);
            Log.Info("THE Right is: " + Transform.LossyScale.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var v = figure is { } f && f.timeScale < 1 ? f.movingSpeed : 0f;
            var along = MathF.Sign(figure?.movingDistance.X ?? 0);
            var push = -d * stone.Transform.LocalScale.X * MathF.Max(0, v * along) * forceMultiplier;
            body.AddForce(new Vector2(push, 0), ForceMode2D.Impulse);
        }

        pickable = null;
        loader.ReleaseOnShovelDown(this, release: false);
    }

    /// <summary>The carried stone's drawing goes to the sorting layer.</summary>
    public void SetPickableLayerID(string layer)
    {
        if (pickable?.GetComponent<Renderer>() is { } drawing)
        {
            drawing.SortingLayerName = layer;
        }
    }

    public void IncreasePickableOrderInLayer(int amount)
    {
        if (pickable?.GetComponent<Renderer>() is { } drawing)
        {
            drawing.SortingOrder += amount;
            increase += amount;
        }
    }

    public void ResetPickableOrderInLayer()
    {
        if (pickable?.GetComponent<Renderer>() is { } drawing)
        {
            drawing.SortingOrder -= increase;
        }

        increase = 0;
    }

    /// <summary>Drops a carried stone where it is and puts every stone back.</summary>
    public void ResetBucket()
    {
        if (pickable is { } stone)
        {
            stone.Transform.SetParent(null, keepWorldPose: true);
            if (increase != 0)
            {
                ResetPickableOrderInLayer();
            }

            wheelLoaderPolicy?.ReleaseOnShovelDown(this, release: false);
            pickable = null;
        }

        foreach (var each in stones)
        {
            if (each is null || !Exists(each))
            {
                continue;
            }

            each.GetComponent<ResetStone>()?.ResetStones();
            each.GetComponent<Stone>()?.Reset();
        }
    }

    /// <summary>Takes the carried stone off the bucket's list and hides its shadow.</summary>
    public void RemoveStone()
    {
        if (pickable is not { } stone)
        {
            return;
        }

        stones = [.. stones.Where(s => s != stone)];
        stone.GetComponent<Stone>()?.NoShadow();
    }

    protected override void Start()
    {
        wheelLoaderSprite ??= GameObject.Find(SiteObjects.WheelLoader)?.GetComponent<SimpleSprite>();
        wheelLoaderPolicy ??= GameObject.Find(SiteObjects.WheelLoader)?.GetComponent<WheelLoaderPolicy>();
        ground ??= Transform.Find(GroundName)?.GameObject;
        wheelLoaderPolicy?.Subscribe(this);
    }

    private static float Now => (float)Time.Now;

    /// <summary>A figure turned about the vertical axis by more than 90 degrees faces the other way.</summary>
    private static bool TurnedAbout(Transform t)
    {
        var y = ((t.LocalEulerAngles.Y % 360f) + 360f) % 360f;
        return y > 90f;
    }

    private IEnumerable<Stone> Others()
    {
        foreach (var each in stones)
        {
            if (each is not null && Exists(each) && each != pickable && each.GetComponent<Stone>() is { } stone)
            {
                yield return stone;
            }
        }
    }
}
