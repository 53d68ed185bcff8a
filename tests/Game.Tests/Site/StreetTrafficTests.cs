/*
 * Puts a single rider or the biplane on a short street and checks where it is after a given time.
 * Riders move at 1 unit a second, so seconds run and units driven are the same number until a tap
 * speeds the grandma up. `LoadRider` builds the street, the rider and its sound channel and loads
 * the scene; sound clips have to be registered before that. The tests then run the rig past an
 * arrival, a pause or a touch animation and compare position, facing, anchor and sound.
 */
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The cars and the grandma rides shuttling along their streets, and the biplane over them.</summary>
public sealed class StreetTrafficTests : IDisposable
{
    private const string Car = PresentScene.CAR;
    private const string CarBg = PresentScene.CAR_BG;
    private const string Grandma = PresentScene.GRANDMA;
    private const string GrandmaBg = PresentScene.GRANDMA_BG;

    private readonly WorkerRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>A street from −2 to 2 (its anchors), and a figure on it at x 0 driving at 1 unit a second.</summary>
    private SimpleSprite LoadRider(string name, string skeleton, string policy, string towards, string idle, bool driving, bool tapPlays = true, float leftEnd = -2)
    {
        rig.AddObject($$"""{ "name": "street_left", "position": [{{WorkerRig.F(leftEnd)}}, 0, 0] }""");
        rig.AddObject("""{ "name": "street_right", "position": [2, 0, 0] }""");
        rig.AddObject($$"""{ "name": "{{name}}_sound", "components": [ { "type": "AudioSource" } ] }""");
        var sprite = $$"""
            "movingSpeed": 1, "ignoreYAxis": true, "moveAnchor": { "ref": "{{towards}}" }, "autoplayMove": {{(driving ? "true" : "false")}},
            "disableAutomaticOnTouch": {{(tapPlays ? "false" : "true")}}, "_preventIdleSpecialAnimation": true
            """;
        var settings = $$"""{ "type": "{{policy}}", "leftAnchor": { "ref": "street_left" }, "rightAnchor": { "ref": "street_right" } }""";
        rig.Add(name, skeleton, idle, sprite: sprite, more: settings, x: 0);
        rig.Load();
        return rig.Sprite(name);
    }

    /// <summary>
    /// Rotates the x axis by the figure's local rotation: unturned it stays (1, 0, 0), after half a
    /// turn about the vertical it is (-1, 0, 0), and the sign tells the two apart.
    /// </summary>
    private static bool Turned(SimpleSprite s) => System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, s.Transform.LocalRotation).X < 0;

    /// <summary>
    /// The separate audio object that `LoadRider` creates beside the figure, not the figure's own
    /// `audioSource`.
    /// </summary>
    private AudioSource Channel(string figure) => GameObject.Find(figure + CarPolicyBase.SoundChannel)!.GetComponent<AudioSource>()!;

    /// <summary>
    /// The 2 units to the right anchor take 2 s. After another 4.9 s the shortest pause is not yet
    /// over, so the car must still stand there; 5.2 s more make 10.1 s, past the longest pause, so
    /// by then it must have left.
    /// </summary>
    [Fact]
    public void A_car_turns_round_at_its_anchor_and_drives_back_after_a_pause_of_five_to_ten_seconds()
    {
        rig.Clips("present_car", CarPolicy.MoveLoop);
        var car = LoadRider(Car, "present_car", "CarPolicy", "street_right", "present_car_idle_loop", driving: true, tapPlays: false);
        var policy = rig.Policy<CarPolicy>(Car);
        rig.Step(2);
        Assert.Equal(CarPolicy.MoveLoop, car.currentAnimationID());
        Assert.Equal(CarPolicy.MoveLoop, car.audioSource!.Clip!.Name);

        rig.Run(2);
        Assert.Equal(2f, car.Transform.Position.X);
        Assert.True(policy.fromRight);
        Assert.True(Turned(car));
        Assert.Equal("street_left", car.moveAnchor!.Name);

        rig.Run(4.9);
        Assert.Equal(2f, car.Transform.Position.X);
        rig.Run(5.2);
        Assert.True(car.Transform.Position.X < 2f, "the car has set off again within 10 s");
        Assert.True(car.isMoving);
    }

    /// <summary>
    /// The honk has a track and an audio channel of its own, which is why track 0 must still show
    /// the move loop after the tap.
    /// </summary>
    [Fact]
    public void A_tap_honks_on_track_two_and_the_sound_channel_while_the_drive_goes_on()
    {
        rig.Clips("present_car", CarPolicyBase.TouchAnimation);
        var car = LoadRider(Car, "present_car", "CarPolicy", "street_right", "present_car_idle_loop", driving: true, tapPlays: false);
        rig.Run(0.5);

        rig.Tap(car.descriptorID);

        Assert.Equal(CarPolicyBase.TouchAnimation, car.currentAnimationID(CarPolicyBase.TouchTrack));
        Assert.Equal(CarPolicy.MoveLoop, car.currentAnimationID(0));
        Assert.Equal(CarPolicyBase.TouchAnimation, Channel(Car).Clip!.Name);
        Assert.True(car.isMoving);
    }

    [Fact]
    public void A_car_reset_while_waiting_stays_where_it_is_put_facing_its_first_way()
    {
        var car = LoadRider(Car, "present_car", "CarPolicy", "street_right", "present_car_idle_loop", driving: true, tapPlays: false);
        // The car arrives after 2 s, so at 2.2 s it has turned and is within its pause when the
        // reset comes.
        rig.Run(2.2);
        Assert.True(Turned(car));

        NotificationCenter.DefaultCenter.PostNotification(car, CameraZoom.RESET_TOUCHED);
        // Longer than the longest pause of 10 s, so a departure still pending from before the
        // reset would show as a changed position.
        rig.Run(11);

        Assert.Equal(0f, car.Transform.Position.X);
        Assert.False(car.isMoving);
        Assert.False(Turned(car));
        Assert.False(rig.Policy<CarPolicy>(Car).fromRight);
        Assert.Equal("street_right", car.moveAnchor!.Name);
    }

    /// <summary>
    /// The flag is cleared while the car is still on its first trip. The 14 s cover 2 s of driving
    /// and a full pause of 10 s, with 2 s left in which a return trip would be seen.
    /// </summary>
    [Fact]
    public void A_back_street_car_whose_flag_is_cleared_ends_its_trip_and_stays()
    {
        var car = LoadRider(CarBg, "present_car", "CarPolicyBG", "street_right", "present_car_idle_loop", driving: true, tapPlays: false);
        rig.Policy<CarPolicyBG>(CarBg).moveBackAndForth = false;

        rig.Run(14);

        Assert.Equal(2f, car.Transform.Position.X);
        Assert.False(Turned(car));
        Assert.False(car.isMoving);
    }

    /// <summary>
    /// The left end is moved out to -4 so that the grandma is still on her way when the toot ends.
    /// The faster speed outlasts the `faster` flag: 1.5 stays through the crazy loop and falls back
    /// to 1 only at the anchor.
    /// </summary>
    [Fact]
    public void A_tap_on_the_driving_grandma_makes_her_faster_and_she_goes_on_with_her_crazy_ride_after_her_toot()
    {
        rig.Clips("present_grandma", GrandmaRidePolicy.MoveLoop, GrandmaRidePolicy.TouchAnimation);
        var ride = LoadRider(Grandma, "present_grandma", "GrandmaRidePolicy", "street_left", "present_grandma_idle_loop", driving: true, leftEnd: -4);
        var policy = rig.Policy<GrandmaRidePolicy>(Grandma);
        rig.Step(2);
        Assert.Equal(GrandmaRidePolicy.MoveLoop, ride.audioSource!.Clip!.Name);

        rig.Tap(Grandma);
        Assert.True(policy.faster);
        Assert.Equal(1.5f, ride.movingSpeed);
        Assert.Equal(GrandmaRidePolicy.TouchAnimation, ride.currentAnimationID());
        Assert.Equal(GrandmaRidePolicy.TouchAnimation, Channel(Grandma).Clip!.Name);
        // Touch is off during the toot, so a further tap cannot start it over; it is back on once
        // the animation has run through.
        Assert.False(ride.touchEnabled);

        rig.RunThrough(Grandma, GrandmaRidePolicy.TouchAnimation);
        Assert.False(policy.faster);
        Assert.True(ride.touchEnabled);
        Assert.Equal(GrandmaRidePolicy.CrazyLoop, ride.currentAnimationID());
        Assert.Equal(1.5f, ride.movingSpeed);
        Assert.False(Turned(ride));

        // At the end of the crazy ride she turns round and rides on at her own speed after the pause.
        rig.Run(1.5);
        Assert.Equal(-4f, ride.Transform.Position.X);
        Assert.True(Turned(ride));
        Assert.Equal(1f, ride.movingSpeed);
        Assert.Equal(GrandmaRidePolicy.MoveLoop, ride.specificMoveLoopAnimation);
    }

    /// <summary>
    /// After 1.6 s she is 0.4 units from the anchor at -2. At the tapped speed of 1.5 that takes
    /// under 0.3 s, so she arrives within the 0.6 s run below.
    /// </summary>
    [Fact]
    public void A_grandma_reaching_her_anchor_during_her_toot_turns_round_once_there_and_rides_back_after_the_pause()
    {
        var ride = LoadRider(Grandma, "present_grandma", "GrandmaRidePolicy", "street_left", "present_grandma_idle_loop", driving: true);
        var policy = rig.Policy<GrandmaRidePolicy>(Grandma);
        rig.Run(1.6);

        // Her arrival ends the toot: she turns round then, once.
        rig.Tap(Grandma);
        rig.Run(0.6);
        Assert.Equal(-2f, ride.Transform.Position.X);
        Assert.True(Turned(ride));
        // Checked with the anchor because a second turn would swap side and facing back again.
        Assert.False(policy.fromRight);
        Assert.Equal("street_right", ride.moveAnchor!.Name);
        Assert.True(ride.touchEnabled);
        Assert.Equal(1f, ride.movingSpeed);

        rig.Run(10.5);
        Assert.True(ride.Transform.Position.X > -2f);
        Assert.True(Turned(ride));
        Assert.Equal("street_right", ride.moveAnchor!.Name);
    }

    /// <summary>
    /// Starts her at rest. The toot must not leave a drive behind it, so 11 s later she is still at
    /// x = 0, unturned and open to touch.
    /// </summary>
    [Fact]
    public void A_tap_on_a_waiting_grandma_leaves_her_waiting_the_way_she_faces()
    {
        var ride = LoadRider(Grandma, "present_grandma", "GrandmaRidePolicy", "street_left", "present_grandma_idle_loop", driving: false);

        rig.Tap(Grandma);
        rig.RunThrough(Grandma, GrandmaRidePolicy.TouchAnimation);
        rig.Run(11);

        Assert.Equal(0f, ride.Transform.Position.X);
        Assert.False(ride.isMoving);
        Assert.False(Turned(ride));
        Assert.True(ride.touchEnabled);
    }

    [Fact]
    public void A_back_street_grandma_rides_silently_and_stays_once_her_flag_is_cleared()
    {
        // The move loop's clip is provided although none is expected to play, so the null clip
        // below comes from the policy and not from a missing file.
        rig.Clips("present_grandma", GrandmaRidePolicy.MoveLoop);
        var ride = LoadRider(GrandmaBg, "present_grandma", "GrandmaRidePolicyBG", "street_left", "present_grandma_idle_loop", driving: true);
        var policy = rig.Policy<GrandmaRidePolicyBG>(GrandmaBg);
        Assert.True(policy.moveBackAndForth);
        rig.Step(2);
        Assert.Null(ride.audioSource!.Clip);

        // By now she is on her first trip, which she still finishes at -2 before staying there
        // unturned.
        policy.moveBackAndForth = false;
        rig.Run(14);

        Assert.Equal(-2f, ride.Transform.Position.X);
        Assert.False(Turned(ride));
    }

    /// <summary>
    /// The anchors lie at y = -3 while the plane flies at 0; with `ignoreYAxis` only their x
    /// counts, and the height must not change.
    /// </summary>
    [Fact]
    public void The_biplane_turns_round_at_the_street_ends_and_a_tap_holds_it_for_its_stunt_without_a_second_one()
    {
        rig.AddObject("""{ "name": "present_grandma_street_moveToLeft", "position": [-2, -3, 0] }""");
        rig.AddObject("""{ "name": "present_grandma_street_moveToRight", "position": [2, -3, 0] }""");
        rig.Clips("present_biplane", BiplanePolicy.TouchSound);
        var sprite = """
            "movingSpeed": 1, "ignoreYAxis": true, "moveAnchor": { "ref": "present_grandma_street_moveToRight" }, "autoplayMove": true
            """;
        rig.Add(PresentScene.BIPLANE, "present_biplane", "present_biplane_idle_loop", sprite: sprite, more: """{ "type": "BiplanePolicy" }""", x: 0);
        rig.Load();
        var plane = rig.Sprite(PresentScene.BIPLANE);
        var policy = rig.Policy<BiplanePolicy>(PresentScene.BIPLANE);

        rig.Run(2.1);
        // Two seconds take it to the anchor at 2 and the remaining 0.1 s back to about 1.9, so
        // unlike the cars it turns without a pause.
        Assert.InRange(plane.Transform.Position.X, 1.8f, 1.95f);
        Assert.Equal(BiplanePolicy.ToLeft, plane.moveAnchor!.Name);
        Assert.True(Turned(plane));
        Assert.True(plane.isMoving);
        Assert.Equal(0f, plane.Transform.Position.Y);

        rig.Run(1);
        // Taps the place where the plane is now, which needs the collider to have moved along with
        // it.
        rig.Tap(new System.Numerics.Vector2(plane.Transform.Position.X, 0));
        Assert.True(policy.performedTouchAnimation);
        Assert.False(plane.isMoving);
        Assert.Equal(BiplanePolicy.TouchAnimation, plane.currentAnimationID());
        Assert.Equal(BiplanePolicy.TouchSound, plane.audioSource!.Clip!.Name);
        Assert.False(plane.touchEnabled);
        Assert.False(plane.GetComponent<Mibo.Engine.Physics.BoxCollider2D>()!.Enabled);

        var x = plane.Transform.Position.X;
        // Called on the figure itself, since its collider is off during the stunt and a tap on the
        // screen would not reach it.
        plane.playTouchAnimation(0f);
        Assert.Equal(x, plane.Transform.Position.X);

        rig.RunThrough(PresentScene.BIPLANE, BiplanePolicy.TouchAnimation);
        Assert.False(policy.performedTouchAnimation);
        Assert.True(plane.isMoving);
        Assert.True(plane.touchEnabled);
        Assert.True(plane.GetComponent<Mibo.Engine.Physics.BoxCollider2D>()!.Enabled);
        // The anchor is the one from before the tap, so the plane goes on in the direction it was
        // flying.
        Assert.Equal(BiplanePolicy.ToLeft, plane.moveAnchor!.Name);
    }
}
