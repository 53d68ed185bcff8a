using System.Collections;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// A cloud that drifts from its start anchor to its end anchor and starts over at the other side. A tap puffs
/// it away (its touch animation; it is hidden and untouchable until it next comes round). The W key turns
/// the wind: the cloud slows to a stop and drifts back the other way (a developer aid).
/// </summary>
public sealed class CloudPolicy : SpriteTimelinePolicy
{
    public const string PuffPart = "ontouch_wolke_";
    public const string StartAnchorName = "startAnchor";
    public const string EndAnchorName = "EndAnchor";

    /// <summary>Set in the scene (its x is where the drift starts); replaced at set-up by an anchor at the cloud's height.</summary>
    public GameObject? startAnchor;

    /// <summary>Seconds to come to a stop when the wind turns, and as long again to be back at speed.</summary>
    public float accelerationTime = 5;

    public SimpleSprite? sp;

    /// <summary>Created at set-up at the x of the figure's move anchor, at the cloud's height.</summary>
    public GameObject? endAnchor;

    public float initialSpeed;

    public bool windChanging;

    protected override void Start()
    {
        base.Start();
        sp = thisSprite();
        if (sp is null || startAnchor is null || sp.moveAnchor is null)
        {
            Log.Error($"CloudPolicy \"{Name}\": the cloud needs its figure, a start anchor and a move anchor");
            return;
        }

        initialSpeed = sp.movingSpeed;
        var here = Transform.Position;
        var z = sp.Transform.Position.Z;
        startAnchor = Anchor(StartAnchorName, startAnchor.Transform.Position.X, here.Y, z);
        endAnchor = Anchor(EndAnchorName, sp.moveAnchor.Transform.Position.X, here.Y, z);
        sp.moveAnchor = endAnchor;
        var from = Math.Min(startAnchor.Transform.Position.X, endAnchor.Transform.Position.X);
        var to = Math.Max(startAnchor.Transform.Position.X, endAnchor.Transform.Position.X);
        Transform.Position = new System.Numerics.Vector3(CommonUtils.getRandomFloatNumber(from, to), here.Y, z);
    }

    protected override void Update()
    {
        if (sp is null || startAnchor is null || endAnchor is null)
        {
            return;
        }

        // The cloud comes round only at the anchor it drifts towards: one just put at the other side stays
        // there even when no physics step has moved it since.
        var x = Transform.Position.X;
        var headingEnd = sp.moveAnchor == endAnchor;
        var arrived = headingEnd ? Approximately(x, endAnchor.Transform.Position.X) : Approximately(x, startAnchor.Transform.Position.X);
        if (arrived)
        {
            var other = headingEnd ? startAnchor : endAnchor;
            Transform.Position = other.Transform.Position with { Y = Transform.Position.Y };
            Show(true);
            sp.moveBy(true);
        }

        if (Input.GetKeyDown(Key.W) && !windChanging)
        {
            StartRoutine(ChangeWind());
        }
    }

    /// <summary>The wind turns: the cloud slows to a stop, reverses, and speeds up again to its own speed.</summary>
    public IEnumerator ChangeWind()
    {
        windChanging = true;
        while (sp is not null && sp.movingSpeed != 0)
        {
            sp.movingSpeed = Math.Clamp(sp.movingSpeed - (Time.DeltaTime * 2 * initialSpeed / accelerationTime), 0, initialSpeed);
            yield return null;
        }

        SetTarget(sp?.moveAnchor == endAnchor);
        while (sp is not null && sp.movingSpeed != initialSpeed)
        {
            sp.movingSpeed = Math.Clamp(sp.movingSpeed + (Time.DeltaTime * 2 * initialSpeed / accelerationTime), 0, initialSpeed);
            yield return null;
        }

        windChanging = false;
    }

    /// <summary>Drifts back to the start anchor when <paramref name="right"/> is set, else on to the end anchor.</summary>
    public void SetTarget(bool right)
    {
        if (sp is null)
        {
            return;
        }

        sp.moveAnchor = right ? startAnchor : endAnchor;
        Log.Info($"CloudPolicy \"{Name}\": new target {sp.moveAnchor?.Name}");
    }

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIsSelf(sprite) && GetComponent<Collider2D>() is { } collider)
        {
            collider.Enabled = false;
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIsSelf(sprite) && animation.Contains(PuffPart, StringComparison.Ordinal))
        {
            Show(false);
        }
    }

    /// <summary>Within a millionth of the larger magnitude, as float positions compare.</summary>
    private static bool Approximately(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8);

    private void Show(bool shown)
    {
        if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.GetComponent<Renderer>() is { } renderer)
        {
            renderer.Enabled = shown;
        }

        if (shown && GetComponent<Collider2D>() is { } collider)
        {
            collider.Enabled = true;
        }
    }

    private GameObject Anchor(string anchorName, float x, float y, float z)
    {
        var anchor = new GameObject(anchorName);
        anchor.Transform.Position = new System.Numerics.Vector3(x, y, z);
        return anchor;
    }
}
