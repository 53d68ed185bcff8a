/*
 * Plays touch and key scripts against the house front and the sign, then reads the components and
 * painted textures. The constructor loads the scene and lets 8 s pass before a test begins. Tests
 * take world positions from the scene's objects, write them into script lines with F and hand them
 * to Play, so a moved object needs no change to the numbers here. Textures are compared by pixel
 * or by their Version, which goes up when a stroke is uploaded.
 */
using System.Globalization;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Sprites;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Shell;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Shell;

/// <summary>The painting corner of the shipped construction scene, run in the headless host on its deterministic clock.</summary>
public sealed class PaintingSceneTests : IDisposable
{
    private readonly ShippedGameHost shipped = new(frameTime: 1.0 / 30.0);

    public PaintingSceneTests()
    {
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.ON);
        Host.Runtime.Scenes.LoadScene("PresentScene");

        // The start-up loader has brought every figure in.
        Host.RunFor(8);
    }

    private HeadlessHost Host => shipped.Host;

    public void Dispose() => shipped.Dispose();

    private static T Get<T>(string objectName)
        where T : Component => GameObject.Find(objectName)!.GetComponent<T>()!;

    /// <summary>
    /// Keeps the decimal point in the script text; under a culture with a decimal comma, 0.35 would
    /// come out as 0,35.
    /// </summary>
    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    private void Play(string script) => Host.Run(InputScript.Parse(script));

    private static Texture2D Painted(string objectName) => Get<PaintSprite>(objectName).targetTexture!;

    [Fact]
    public void The_paintress_starts_before_the_mixer_so_the_house_colour_begins_as_the_red_mix()
    {
        var policy = Get<HousePaintingPolicy>(HousePaintingPolicy.Paintress);
        var mixer = ColorSwitch.I!;

        // The tint gives red, green and blue, and only the alpha is replaced. The cast cuts and
        // does not round: an alpha of 0.5 would give 127.5 and so 127.
        Assert.Equal(Color32.From(mixer.tints[5]) with { A = (byte)(policy.alpha * 255) }, policy.HouseColor);
        // Needed besides the line above, which would also hold if the policy's alpha were still 0
        // and the paint could not be seen.
        Assert.NotEqual(0, policy.HouseColor.A);
        Assert.Equal("painter-bucket_red", GameObject.Find("present_paint_bucket")!.GetComponent<ToolkitSprite>()!.CurrentSprite!.Name);
        Assert.False(mixer.Enabled);
        Assert.Equal(0f, mixer.current);
    }

    [Fact]
    public void Zoomed_onto_the_paintress_the_mixer_mixes_and_a_stroke_paints_the_house_front_in_the_mix()
    {
        var paintress = GameObject.Find(HousePaintingPolicy.Paintress)!;
        var p = paintress.Transform.Position;
        Play($"tap {F(p.X)} {F(p.Y + 0.35f)}\nwait 1");
        Assert.Equal(HousePaintingPolicy.Paintress, CameraZoom.Instance!.selectedGameObject!.Name);
        Assert.True(CameraZoom.Instance.zoomedIn);
        var mixer = ColorSwitch.I!;
        // The mixer's value was 0 before the zoom and must have reached 1 before the switch is
        // tapped.
        Assert.Equal(1f, mixer.current);

        var blue = mixer.blueSwitch!.GetComponent<Mibo.Engine.Physics.BoxCollider2D>()!;
        // The tap has to land on the switch's collider, whose centre is the object's position plus
        // the offset. The sum holds for an object that is neither scaled nor turned.
        var at = blue.Transform.Position + new System.Numerics.Vector3(blue.Offset, 0);
        Play($"tap {F(at.X)} {F(at.Y)}\nwait 0.5");
        // The mixer began at red, so adding blue gives violet, the tint at index 4 that is read
        // below.
        Assert.Equal(ColorBucket.Colors.Violet, mixer.currentColor);

        var wall = GameObject.Find("present_house_wall")!.Transform.Position;
        var texture = Painted("present_house_wall");
        var version = texture.Version;
        Play($"drag {F(wall.X - 0.4f)} {F(wall.Y)} {F(wall.X + 0.4f)} {F(wall.Y)} 12\nwait 0.2");
        Assert.True(texture.Version > version);

        // The middle of the front is the violet mix at 85 % over the pale plaster.
        var middle = texture.GetPixel(texture.Width / 2, texture.Height / 2);
        var violet = Color32.From(mixer.tints[4]);
        // With 15 % of the plaster showing through, a channel can lie at most 0.15 × 255 = 38.25
        // from the violet, so a margin of 40 takes in any plaster colour.
        Assert.InRange(middle.R, violet.R - 40, violet.R + 40);
        Assert.InRange(middle.G, violet.G - 40, violet.G + 40);
        Assert.InRange(middle.B, violet.B - 40, violet.B + 40);

        // The front is painted on a copy; the picture from its file keeps no pixels besides.
        Assert.False(GameObject.Find("present_house_wall")!.GetComponent<PaintSprite>()!.sourceTexture!.PixelsHeld);
    }

    [Fact]
    public void The_sign_comes_up_takes_a_stroke_and_goes_back_to_its_place()
    {
        var sign = Get<PaintSign>(PaintSign.ObjectName);
        var rest = sign.Transform.Position;
        Play($"tap {F(rest.X)} {F(rest.Y)}\nwait 1");
        Assert.True(PaintSign.zoomed);

        var pot = GameObject.Find("PaintSignPot_green")!.Transform.Position;
        var texture = Painted(PaintSign.ObjectName);
        // The pot is tapped before the drag because a stroke uses the colour chosen at that time.
        // The drag runs level at y = 1, so its paint lies along one band of the board.
        Play($"tap {F(pot.X)} {F(pot.Y)}\ndrag -2 1 2 1 12\nwait 0.2");
        Assert.Equal(PaintSign.GreenColor, sign.paintColor);

        // The finger at y = 1 paints 0.6 below it, at the board's row 220 + 100 − 60.
        Assert.Equal(PaintSign.GreenColor, texture.GetPixel(360, 260));

        var close = GameObject.Find("PaintSignClose")!.Transform.Position;
        Play($"tap {F(close.X)} {F(close.Y)}\nwait 1");
        Assert.False(PaintSign.zoomed);
        Assert.Equal(rest, sign.Transform.Position);
        // The same pixel is read again at rest: closing the sign keeps the painting.
        Assert.Equal(PaintSign.GreenColor, texture.GetPixel(360, 260));
    }

    [Fact]
    public void The_back_key_brings_the_zoomed_sign_back_and_a_second_press_during_its_way_back_changes_nothing()
    {
        var sign = Get<PaintSign>(PaintSign.ObjectName);
        var rest = sign.Transform.Position;
        Play($"tap {F(rest.X)} {F(rest.Y)}\nwait 1");
        Assert.True(PaintSign.zoomed);

        // At 30 frames a second the second press comes about 0.1 s after the first, well inside a
        // zoom of 1 / 1.5 = 0.67 s.
        Play("key Escape\nframes 3\nkey Escape\nwait 1");

        Assert.False(PaintSign.zoomed);
        Assert.False(sign.fading);
        Assert.Equal(rest, sign.Transform.Position);
    }
}
