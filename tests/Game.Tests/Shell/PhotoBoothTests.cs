/*
 * Runs shoots of the dressing room's photo booth and checks their timeline, their files and the
 * taps they refuse. A tap starts the shoot, the model strikes a pose at about 3 s, the photo is
 * written to the data folder at about 3.7 s, and at about 4.7 s the shoot ends with a copy in the
 * pictures folder. The polaroid frame is still on its way back then, so takingPicture alone does
 * not show that the booth is ready for another tap. The navigation bar is locked beforehand, as an
 * open one delays the start.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Rendering;
using Mibo.Game.Shell;
using static Mibo.Game.Tests.Shell.DressingRoomRig;

namespace Mibo.Game.Tests.Shell;

public sealed class PhotoBoothTests : IDisposable
{
    private readonly DressingRoomRig rig = new();

    /// <summary>
    /// The rig's field is set before this body runs, so the bar can be found here. With the bar
    /// locked, a tap starts the shoot at once.
    /// </summary>
    public PhotoBoothTests() => Bar.isBarLocked = true;

    public void Dispose() => rig.Dispose();

    private static NavigationBarController Bar => NavigationBarController.Find()!;

    private string Photo => Path.Combine(rig.Runtime.DataFolder, VanityPackTakePicture.IMAGE_NAME);

    private GameObject Button => PhotoButton.GameObject;

    private GameObject Frame => PhotoButton._polaroidFrame!;

    /// <summary>
    /// Takes one photo and waits until the booth is ready again. Both conditions count:
    /// takingPicture turns false while the frame is still away, and the frame is still in its first
    /// place just after the tap.
    /// </summary>
    private void Shoot()
    {
        rig.Tap(Button);
        rig.Host.RunUntil(() => !PhotoButton.takingPicture && Frame.Transform.Position == PhotoButton._initialPolaroidFramePosition, 900);
    }

    [Fact]
    public void A_shoot_runs_its_timeline_and_leaves_the_photo_in_the_data_folder_and_a_copy_in_the_pictures()
    {
        rig.Tap(Button);
        var started = rig.Runtime.Time.Time;
        // Game time since the tap. The checks stand 0.05 s either side of a step: 2.95 and 3.05
        // around the pose, 3.65 and 3.75 around the photo, 4.65 and 4.75 around the end.
        double Since() => rig.Runtime.Time.Time - started;

        Assert.True(PhotoButton.takingPicture);
        // For the shoot the model moves to the HUD layer; once the frame is back it must be on
        // Layer4 again, as checked at the end.
        Assert.Equal(("HUDLayer", 4), (Model.getSortingLayer(), Model.getSortingLayerOrder()));
        Assert.True(PhotoButton._whiteBG!.GetComponent<Mibo.Engine.Physics.BoxCollider2D>()!.Enabled);
        Assert.Equal(VanityPackTakePicture.CountdownBeep, PhotoButton._cameraSound!.audioSource!.Clip!.Name);

        rig.Host.RunUntil(() => Since() >= 2.95);
        Assert.DoesNotContain(Model.currentAnimationID(), VanityPackTakePicture.Poses);
        Assert.True(PhotoButton.polaroidIn);
        Assert.Equal(Vector3.Zero, Frame.Transform.Position);
        Assert.Equal(1f, PhotoButton._whiteBGSprite!.Color.A, 3);

        rig.Host.RunUntil(() => Since() >= 3.05);
        Assert.Contains(Model.currentAnimationID(), VanityPackTakePicture.Poses);

        rig.Host.RunUntil(() => Since() >= 3.65);
        Assert.False(File.Exists(Photo));
        rig.Host.RunUntil(() => Since() >= 3.75);
        Assert.True(File.Exists(Photo));
        Assert.Equal(VanityPackTakePicture.Shutter, PhotoButton._cameraSound.audioSource.Clip.Name);
        // The folder may not exist yet, and listing a missing folder throws, so its existence is
        // tested first.
        Assert.False(Directory.Exists(rig.Pictures) && Directory.EnumerateFiles(rig.Pictures).Any());

        rig.Host.RunUntil(() => Since() >= 4.65);
        Assert.True(PhotoButton.takingPicture);
        rig.Host.RunUntil(() => Since() >= 4.75);
        Assert.False(PhotoButton.takingPicture);
        Assert.False(PhotoButton.polaroidIn);
        Assert.False(PhotoButton._whiteBG.GetComponent<Mibo.Engine.Physics.BoxCollider2D>()!.Enabled);
        Assert.Equal(File.ReadAllBytes(Photo), File.ReadAllBytes(Path.Combine(rig.Pictures, VanityPackTakePicture.IMAGE_NAME)));

        rig.Host.RunUntil(() => Frame.Transform.Position == PhotoButton._initialPolaroidFramePosition, 600);
        Assert.Equal(("Layer4", 1), (Model.getSortingLayer(), Model.getSortingLayerOrder()));
        Assert.False(Model.GetComponentInChildren<Mibo.Engine.Skeletal.SkeletonAnimation>()!.DrawEnabled);
        Assert.Equal(0f, PhotoButton._whiteBGSprite.Color.A, 3);
    }

    [Fact]
    public void The_photo_shows_the_model_on_white_in_the_polaroid()
    {
        rig.Tap(Button);
        // Just after the photo is written at about 3.7 s, and before the shoot ends.
        rig.Run(3.8);

        var picture = Texture2D.FromPng(File.ReadAllBytes(Photo));
        Assert.Equal(Mibo.Engine.Mathematics.Color32.White, picture.GetPixel(20, 20));

        // The middle of the picture is the model's shirt, in front of the polaroid's sky.
        var middle = picture.GetPixel(picture.Width / 2, picture.Height / 2);
        Assert.NotEqual(Mibo.Engine.Mathematics.Color32.White, middle);
        Assert.NotEqual(new Mibo.Engine.Mathematics.Color32(0xBF, 0xE6, 0xFF), middle);
    }

    [Fact]
    public void Two_shoots_leave_two_pictures_and_a_tap_during_a_shoot_or_its_return_does_nothing()
    {
        rig.Tap(Button);
        rig.Run(2);
        rig.Tap(Button);
        // Now 5 s after the first tap: the shoot is over, but the frame is still travelling, and
        // the next tap falls in that gap.
        rig.Run(3);
        Assert.False(PhotoButton.takingPicture);
        Assert.NotEqual(PhotoButton._initialPolaroidFramePosition, Frame.Transform.Position);
        rig.Tap(Button);
        Assert.False(PhotoButton.takingPicture);
        rig.Host.RunUntil(() => Frame.Transform.Position == PhotoButton._initialPolaroidFramePosition, 600);

        Shoot();

        // In ordinal order a space comes before a full stop, so the numbered second picture is
        // listed ahead of the first.
        Assert.Equal(
            ["vanity_pack_photo (2).png", VanityPackTakePicture.IMAGE_NAME],
            Directory.EnumerateFiles(rig.Pictures).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // One pose is recorded for each shoot that ran, so a count of 2 also shows that the two
        // refused taps chose none.
        Assert.Equal(2, PhotoButton.runnedAnimationIndexArray.Count);
    }

    [Fact]
    public void List_selections_are_refused_while_a_shoot_runs()
    {
        rig.Tap(Button);
        rig.Run(1);

        // Calls the selection directly, so the refusal has to come from the selection code and not
        // from something covering the list.
        Entry(Excavator).GetComponent<VanityPackMachineSelection>()!.selectButton();

        Assert.Equal(Builder, Manager.selectedBuilder);
    }

    [Fact]
    public void Six_poses_in_a_row_are_six_different_ones_and_then_they_start_over()
    {
        var shown = Enumerable.Range(0, 6).Select(_ => PhotoButton.findRandomAnimation(null)).ToList();

        // Both sides are sorted, so the order of the draws does not matter; equality means that no
        // pose came twice and none was left out.
        Assert.Equal(VanityPackTakePicture.Poses.Order(StringComparer.Ordinal), shown.Order(StringComparer.Ordinal));
        // With all six poses used, the seventh draw empties the record and enters its own pose,
        // which leaves one.
        PhotoButton.findRandomAnimation(null);
        Assert.Single(PhotoButton.runnedAnimationIndexArray);
    }

    [Fact]
    public void An_open_navigation_bar_is_locked_first_and_the_shoot_starts_four_tenths_later()
    {
        Bar.isBarLocked = false;

        rig.Tap(Button);
        Assert.True(Bar.getIsBarLocked());
        Assert.False(PhotoButton.takingPicture);

        // 0.35 s is still short of the 0.4 s delay; 0.1 s more makes 0.45 s and passes it.
        rig.Run(0.35);
        Assert.False(PhotoButton.takingPicture);
        rig.Run(0.1);
        Assert.True(PhotoButton.takingPicture);
    }

    [Fact]
    public void A_photo_that_could_not_be_written_is_reported_and_nothing_is_saved()
    {
        // Set before the shoot, so that its capture goes to the failing sink.
        RenderSystem.Of(rig.Runtime).CaptureSink = new FailingSink();

        Shoot();

        Assert.False(Directory.Exists(rig.Pictures) && Directory.EnumerateFiles(rig.Pictures).Any());
        Assert.Contains(rig.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Photo booth: the photo \"vanity_pack_photo.png\" was not taken", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reports failure for a capture at once and writes no file, which sends the shoot down its
    /// path for a photo that was not taken.
    /// </summary>
    private sealed class FailingSink : IScreenCaptureSink
    {
        public void Capture(CaptureRequest request, DrawList frame) => request.Job.Finish(false);
    }
}
