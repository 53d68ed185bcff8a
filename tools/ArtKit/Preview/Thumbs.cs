/*
 * Draws a small framed photo of each listed figure in two sizes and writes the JSON index that
 * names them. Write goes through All, reads each skeleton file and calls Shoot once per size, so
 * the skeleton files have to be written first. Shoot renders the posed figure on plain sky with
 * Canvas, then reads the picture back as a texture to paint the frame and the grass. The index is
 * written last, from the entries gathered on the way.
 */
using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Skeletal;

namespace Mibo.Tools.ArtKit.Preview;

/// <summary>
/// The construction scene's thumbnails, "present_scene_thumbs": each figure in its set-up pose, fitted into a
/// little photo (sky, a strip of grass, a white frame), named as the thumbnails panel looks them up (the figure's
/// object name with "_thumb" for "_sprite"; a row of alike figures shares the first one's picture).
/// </summary>
internal static class Thumbs
{
    public const string CollectionName = "present_scene_thumbs";
    private const int Width = 160;
    private const int Height = 120;
    /// <summary>
    /// Frame width in pixels at scale 1; Shoot multiplies it, like the other sizes, by the scale.
    /// </summary>
    private const int Frame = 7;

    /// <summary>
    /// Serves as the background and also as the mark by which Shoot knows the pixels that may
    /// become grass.
    /// </summary>
    private static readonly Color Sky = new(0.6f, 0.85f, 0.97f);

    /// <summary>The pictures, by name: the figure's skeleton and the skin it shows in the scene.</summary>
    public static readonly (string Picture, string Skeleton, string? Skin)[] All =
    [
        ("present_wheel_loader_thumb", "present_wheel_loader", null),
        ("present_bulldozer_thumb", "present_bulldozer", null),
        ("present_excavator_thumb", "present_excavator", null),
        ("present_dumper_thumb_left", "present_dumper", null),
        ("present_dumper_thumb_right", "present_dumper", null),
        ("present_drill_thumb", "present_drill", null),
        ("present_tunnel_drill_thumb", "present_tunnel_drill", null),
        ("present_engine_wagon_thumb", "present_engine_wagon", null),
        ("present_paver_thumb", "present_paver", null),
        ("present_road_roller_thumb", "present_road_roller", null),
        ("present_road_marker_thumb", "present_road_marker", null),
        ("present_foreman_thumb", "present_foreman", null),
        ("present_site_manager_thumb", "present_site_manager", null),
        ("present_architect_thumb", "present_architect", null),
        ("present_present_painter_thumb", "present_painter", null),
        ("present_present_paintress_thumb", "present_paintress", null),
        ("present_present_mason_thumb", "present_mason", null),
        ("present_builder_male_thumb", "present_builder_male", null),
        ("present_biplane_thumb", "present_biplane", null),
        ("present_car_thumb", "present_car", null),
        ("present_grandma_thumb", "present_grandma", null),
        ("present_fish_thumb", "present_fish", null),
        ("present_sun_thumb", "present_sun", null),
    ];

    public static void Write(string skeletonFolder, string resourcesFolder)
    {
        var folder = Path.Combine(resourcesFolder, "SpriteCollections", CollectionName);
        Directory.CreateDirectory(folder);
        var entries = new List<string>();
        foreach (var (picture, skeletonName, skin) in All)
        {
            var file = Path.Combine(skeletonFolder, skeletonName + ".json");
            // A figure without a skeleton file is passed over and gets no index entry, so the
            // index names only pictures drawn in this run.
            if (!File.Exists(file))
            {
                Console.WriteLine($"no skeleton {skeletonName} yet: no picture {picture}");
                continue;
            }

            var data = SkeletonJson.Read(skeletonName, File.ReadAllText(file));
            // The "-hd" picture is rendered afresh at double size, not enlarged. The index entry
            // gives the plain name only.
            foreach (var (suffix, scale) in new[] { (string.Empty, 1), ("-hd", 2) })
            {
                var path = Path.Combine(folder, picture + suffix + ".png");
                Shoot(data, skin, scale, path);
            }

            entries.Add($"    {{ \"name\": \"{picture}\", \"image\": \"SpriteCollections/{CollectionName}/{picture}\" }}");
            Console.WriteLine($"SpriteCollections/{CollectionName}/{picture}.png");
        }

        // Names go into the JSON unescaped, so they must not hold quotes or backslashes.
        File.WriteAllText(Path.Combine(resourcesFolder, "SpriteCollections", CollectionName + ".json"), "{\n  \"sprites\": [\n" + string.Join(",\n", entries) + "\n  ]\n}\n");
    }

    private static void Shoot(SkeletonData data, string? skin, int scale, string path)
    {
        var skeleton = new Skeleton(data);
        if (skin is not null)
        {
            skeleton.SetSkin(skin);
        }

        skeleton.UpdateWorldTransform();
        // The fallback box gives a skeleton without bounds a size to divide by.
        var bounds = skeleton.GetBounds() ?? new Rect(-1, 0, 2, 2);
        var (w, h) = (Width * scale, Height * scale);
        // Room left for the figure inside the frame: at scale 1, 160 - 14 - 12 = 134 by 120 - 14 -
        // 14 = 92.
        var inner = new Vector2(w - (2 * Frame * scale) - (12 * scale), h - (2 * Frame * scale) - (14 * scale));
        var pixelsPerUnit = MathF.Min(inner.X / bounds.Width, inner.Y / bounds.Height);
        // Lowering the view's centre lifts the figure by two pixels per scale step. At scale 1 a
        // figure that fills the height has 9 pixels free below it and 5 above, inside the frame.
        var centre = new Vector2(bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2) - (2 * scale / pixelsPerUnit));
        var canvas = new Canvas(w, h, pixelsPerUnit, centre, Sky);
        var drawing = new SkeletonDrawing();
        skeleton.Draw(drawing, Matrix3x2.Identity);
        canvas.Draw(drawing);
        // The texture is loaded from PNG bytes, so the raw render passes through a short-lived
        // file beside the final one.
        var temporary = path + ".tmp";
        canvas.Save(temporary);
        var photo = Texture2D.FromPng(File.ReadAllBytes(temporary));
        File.Delete(temporary);
        // Turns the figure's lowest point into a pixel row, counted upwards, and adds a little so
        // that it stands in the grass. At scale 1 a figure of full height has its foot at 60 - 46
        // + 2 = 16 and the grass ends at 18.
        var grassTop = (int)(((bounds.Y - centre.Y) * pixelsPerUnit) + (h / 2f)) + (2 * scale);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Distance to the nearest side: at scale 1, 0 is the grey outline and 1 to 6 are
                // the white frame.
                var edge = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
                if (edge < Frame * scale)
                {
                    photo.SetPixel(x, y, edge < scale ? new Color32(200, 200, 200) : new Color32(255, 255, 255));
                }
                else if (y < grassTop && photo.GetPixel(x, y) is { } c && Near(c, Sky))
                {
                    photo.SetPixel(x, y, new Color32(126, 201, 111));
                }
            }
        }

        File.WriteAllBytes(path, photo.EncodeToPng());
    }

    /// <summary>
    /// The tolerance takes up the rounding to bytes: 0.85 * 255 = 216.75 is stored as 217.
    /// </summary>
    private static bool Near(Color32 c, Color sky) =>
        Math.Abs(c.R - (sky.R * 255)) < 3 && Math.Abs(c.G - (sky.G * 255)) < 3 && Math.Abs(c.B - (sky.B * 255)) < 3;
}
