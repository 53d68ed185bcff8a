using System.Globalization;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Game.Site;
using Mibo.Game.Tests.Scene;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// A small excavator arm on a fixed mount at the origin: a boom 1.2 long at 45°, a stick 1 long pointing down
/// to the right (−60°), and the bucket at the stick's tip, about (1.35, −0.02), with the four bucket positions
/// dig (1.3, −0.8), pull (1, −0.3), upper limit (1.2, 0.6) and empty (1.8, 0.6). The bucket has the defaults
/// of the game except where a test says otherwise; a journal writes down its news.
/// </summary>
internal sealed class BucketRig : IDisposable
{
    public static readonly Vector2 Dig = new(1.3f, -0.8f);
    public static readonly Vector2 Pull = new(1f, -0.3f);
    public static readonly Vector2 Upper = new(1.2f, 0.6f);
    public static readonly Vector2 Empty = new(1.8f, 0.6f);

    public const float BoomLength = 1.2f;
    public const float StickLength = 1f;

    public BucketRig(string bucketSettings = "", float maxDistance = 0, float segmentMass = 0.5f, float drag = 20, float bucketMass = 2)
    {
        var boomTip = BoomLength * Direction(45);
        var bucketAt = boomTip + (StickLength * Direction(-60));
        Rig.Load(
            $$"""
            { "name": "arm", "components": [ { "type": "Rigidbody2D", "bodyType": "Kinematic" } ], "children": [
                { "name": "boom", "rotation": 45, "layer": 11, "components": [
                    { "type": "BoxCollider2D", "isTrigger": true, "size": [1.2, 0.12], "offset": [0.6, 0] },
                    { "type": "Rigidbody2D", "mass": {{F(segmentMass)}}, "gravityScale": 0, "linearDrag": {{F(drag)}}, "angularDrag": {{F(drag)}} },
                    { "type": "HingeJoint2D", "connectedBody": { "ref": "arm" }, "autoConfigureConnectedAnchor": false, "connectedAnchor": [0, 0],
                      "useLimits": true, "limits": { "min": -90, "max": 60 } } ] },
                { "name": "stick", "position": [{{F(boomTip.X)}}, {{F(boomTip.Y)}}, 0], "rotation": -60, "layer": 11, "components": [
                    { "type": "BoxCollider2D", "isTrigger": true, "size": [1, 0.12], "offset": [0.5, 0] },
                    { "type": "Rigidbody2D", "mass": {{F(segmentMass)}}, "gravityScale": 0, "linearDrag": {{F(drag)}}, "angularDrag": {{F(drag)}} },
                    { "type": "HingeJoint2D", "connectedBody": { "ref": "arm/boom" }, "autoConfigureConnectedAnchor": false, "connectedAnchor": [1.2, 0],
                      "useLimits": true, "limits": { "min": -100, "max": 100 } } ] },
                { "name": "bucket", "position": [{{F(bucketAt.X)}}, {{F(bucketAt.Y)}}, 0], "layer": 11, "components": [
                    { "type": "BoxCollider2D", "isTrigger": true, "size": [0.4, 0.4] },
                    { "type": "Rigidbody2D", "mass": {{F(bucketMass)}}, "gravityScale": 0, "constraints": "FreezeRotation" },
                    { "type": "HingeJoint2D", "connectedBody": { "ref": "arm/stick" }, "autoConfigureConnectedAnchor": false, "connectedAnchor": [1, 0] },
                    { "type": "Baggerschaufel", "parts": [ { "ref": "arm/boom" }, { "ref": "arm/stick" } ], "maxDistance": {{F(maxDistance)}},
                      "DigPosition": { "ref": "positions/dig" }, "PullPosition": { "ref": "positions/pull" },
                      "EmptyPosition": { "ref": "positions/empty" }, "UpperLimitPosition": { "ref": "positions/upper" } {{bucketSettings}} } ] } ] }
            """,
            $$"""
            { "name": "positions", "children": [
                { "name": "dig", "position": [{{F(Dig.X)}}, {{F(Dig.Y)}}, 0] }, { "name": "pull", "position": [{{F(Pull.X)}}, {{F(Pull.Y)}}, 0] },
                { "name": "upper", "position": [{{F(Upper.X)}}, {{F(Upper.Y)}}, 0] }, { "name": "empty", "position": [{{F(Empty.X)}}, {{F(Empty.Y)}}, 0] } ] }
            """,
            """{ "name": "bucket journal", "components": [ { "type": "BucketJournal" } ] }""");
        Bucket.EnableTouch(true);
    }

    public FigureRig Rig { get; } = new();

    public Baggerschaufel Bucket => Rig.Get<Baggerschaufel>("bucket");

    public BucketJournal Journal => Rig.Get<BucketJournal>("bucket journal");

    public Vector2 At => new(Bucket.Transform.Position.X, Bucket.Transform.Position.Y);

    /// <summary>The bucket's turn about the view axis, in degrees from −180 to 180.</summary>
    public float Angle
    {
        get
        {
            var z = EulerAngles.FromQuaternion(Bucket.Transform.LocalRotation).Z;
            return z > 180 ? z - 360 : z;
        }
    }

    public HingeJoint2D[] Hinges => [.. new[] { "boom", "stick", "bucket" }.Select(n => Rig.Get<HingeJoint2D>(n))];

    public double Time => Rig.Runtime.Time.FixedTime;

    public void Dispose() => Rig.Dispose();

    /// <summary>A finger takes the bucket and drags it towards the point, one frame a step, until it is near or the steps run out.</summary>
    public void DragTowards(Vector2 point, int steps = 120)
    {
        Rig.Down(At);

        // Far enough for the picker to call it a drag.
        Rig.Move(At + (Vector2.Normalize(point - At) * 0.6f));
        for (var i = 0; i < steps && Bucket.Move && Vector2.Distance(At, point) > 0.05f; i++)
        {
            Rig.Move(point);
        }
    }

    public void Release() => Rig.Up(At);

    /// <summary>Runs physics steps until the condition holds; false when it did not within the steps.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Rig.Step();
        }

        return condition();
    }

    private static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));

    private static string F(float v) => v.ToString("0.#####", CultureInfo.InvariantCulture);
}
