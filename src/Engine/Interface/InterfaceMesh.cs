using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Rendering.Text;

namespace Mibo.Engine.Interface;

/// <summary>
/// What a graphic draws into: textured quads added to the frame's draw list, cut to the current clip
/// rectangle (screen pixels). Upright quads are cut exactly, texture coordinates with them; a turned quad
/// is only left out when it lies wholly outside. Plain colour is drawn from a white patch of the glyph
/// atlas, so panels and their texts share batches.
/// </summary>
internal sealed class InterfaceMesh(GlyphAtlas glyphs)
{
    private DrawList? list;

    public GlyphAtlas Glyphs => glyphs;

    /// <summary>The clip rectangle in screen pixels, or none.</summary>
    public Rect? Clip { get; set; }

    public void Begin(DrawList into) => (list, Clip) = (into, null);

    /// <summary>A rectangle of plain colour in local space.</summary>
    public void Solid(Rect local, in Matrix3x2 toScreen, Color32 color)
    {
        var (page, uv) = glyphs.White;
        Quad(page, local, uv, uv, toScreen, color);
    }

    /// <summary>A local rectangle showing the texture between two texture coordinates.</summary>
    public void Quad(Texture texture, Rect local, Vector2 uvMin, Vector2 uvMax, in Matrix3x2 toScreen, Color32 color)
    {
        if (color.A == 0 || local.Width == 0 || local.Height == 0)
        {
            return;
        }

        if (InterfaceGeometry.IsUpright(toScreen))
        {
            var a = Vector2.Transform(local.Min, toScreen);
            var b = Vector2.Transform(local.Max, toScreen);
            var (u0, u1) = a.X <= b.X ? (uvMin.X, uvMax.X) : (uvMax.X, uvMin.X);
            var (v0, v1) = a.Y <= b.Y ? (uvMin.Y, uvMax.Y) : (uvMax.Y, uvMin.Y);
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            Screen(texture, new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y), new Vector2(u0, v0), new Vector2(u1, v1), color);
            return;
        }

        var p0 = Vector2.Transform(local.Min, toScreen);
        var p1 = Vector2.Transform(new Vector2(local.XMax, local.Y), toScreen);
        var p2 = Vector2.Transform(local.Max, toScreen);
        var p3 = Vector2.Transform(new Vector2(local.X, local.YMax), toScreen);
        if (Clip is { } clip && !InterfaceGeometry.Overlaps(clip, InterfaceGeometry.Bounding(local, toScreen)))
        {
            return;
        }

        list!.AddQuad(texture, p0, p1, p2, p3, uvMin, uvMax, color);
    }

    /// <summary>An upright screen rectangle showing the texture between two coordinates (which may run backwards for a mirror).</summary>
    public void Screen(Texture texture, Rect screen, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        if (Clip is { } clip)
        {
            var cut = InterfaceGeometry.Intersect(screen, clip);
            if (cut.Width <= 0 || cut.Height <= 0)
            {
                return;
            }

            if (cut != screen)
            {
                var du = (uvMax.X - uvMin.X) / screen.Width;
                var dv = (uvMax.Y - uvMin.Y) / screen.Height;
                var newMin = new Vector2(uvMin.X + ((cut.X - screen.X) * du), uvMin.Y + ((cut.Y - screen.Y) * dv));
                var newMax = new Vector2(uvMin.X + ((cut.XMax - screen.X) * du), uvMin.Y + ((cut.YMax - screen.Y) * dv));
                (screen, uvMin, uvMax) = (cut, newMin, newMax);
            }
        }

        list!.AddQuad(
            texture, screen.Min, new Vector2(screen.XMax, screen.Y), screen.Max, new Vector2(screen.X, screen.YMax), uvMin, uvMax, color);
    }
}
