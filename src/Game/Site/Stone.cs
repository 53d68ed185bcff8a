using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Site;

/// <summary>
/// A loose stone of the loader's pick-up site. Behind (a kinematic trigger drawn behind the loader) it lies
/// still and cannot be scooped; in front (solid, dynamic, drawn in front of the loader) it tumbles and can be.
/// A stone comes forward by itself once it lies past its reference line; it is sent behind while another stone
/// rides in the bucket.
/// </summary>
public sealed class Stone : Component
{
    public const string CheckFrontMethod = nameof(CheckFront);
    public const string ShadowName = "stone_shadow";

    /// <summary>The x line past which the stone comes forward.</summary>
    public Transform? referenceTransform;

    public Renderer? behindReference;
    public Renderer? infrontReference;

    public int CoRoutineChecksPerSecond = 10;
    public float offset = 0.5f;

    public Collider2D? col;
    public Rigidbody2D? rigid;
    public Renderer? sprite;

    /// <summary>The stone's floor shadow, the object "stone_shadow" beside it.</summary>
    public GameObject? shadow;

    private float CheckInterval => 1f / Math.Max(1, CoRoutineChecksPerSecond);

    /// <summary>Behind the loader, a kinematic trigger; unless frozen it looks for its line again and again.</summary>
    public void SetToBack(bool freeze)
    {
        Place(front: false, behindReference, -1);
        if (!freeze)
        {
            InvokeRepeating(CheckFrontMethod, CheckInterval, CheckInterval);
        }
    }

    /// <summary>In front of the loader: solid and falling, ready to be scooped.</summary>
    public void SetToFront() => Place(front: true, infrontReference, 1);

    /// <summary>Run repeatedly while the stone is behind: past its line it comes forward.</summary>
    public void CheckFront()
    {
        if (referenceTransform is not null && Transform.Position.X >= referenceTransform.Position.X + offset)
        {
            CancelInvoke(CheckFrontMethod);
            SetToFront();
        }
    }

    public void Shadow() => shadow?.SetActive(true);

    public void NoShadow() => shadow?.SetActive(false);

    /// <summary>Back to how the scene began: behind, looking for its line, with its shadow.</summary>
    public void Reset()
    {
        CancelInvoke();
        if (sprite is not null && behindReference is not null)
        {
            sprite.SortingLayerName = behindReference.SortingLayerName;
        }

        SetToBack(false);
        Shadow();
    }

    /// <summary>Solid and dynamic in front, a kinematic trigger behind, drawn next to the reference renderer.</summary>
    private void Place(bool front, Renderer? reference, int beside)
    {
        CancelInvoke(CheckFrontMethod);
        if (col is not null)
        {
            col.IsTrigger = !front;
        }

        if (rigid is not null)
        {
            rigid.IsKinematic = !front;
        }

        if (sprite is not null && reference is not null)
        {
            sprite.SortingOrder = reference.SortingOrder + beside;
        }
    }

    protected override void Awake()
    {
        // Found before any start step: the stone's reset may take it away from its siblings at start-up.
        col ??= GetComponent<Collider2D>();
        rigid ??= GetComponent<Rigidbody2D>();
        sprite ??= GetComponent<Renderer>();
        shadow ??= Transform.Parent?.Find(ShadowName)?.GameObject;
    }

    protected override void Start()
    {
        if (sprite is not null && behindReference is not null)
        {
            sprite.SortingLayerName = behindReference.SortingLayerName;
        }

        SetToBack(false);
    }
}
