/*
 * A fixed table of figures around the site and the moments to draw them at, in the tuple shape
 * that Previews.Render takes as its shots. For such an entry Render loads the figure's skeleton
 * file, poses it and writes one PNG. An empty animation name means the set-up pose, and a null
 * skin leaves the skeleton in the skin it starts with. The names are plain strings looked up at
 * run time, so a renamed figure, animation or skin has to be changed here too.
 */
namespace Mibo.Tools.ArtKit.Preview;

/// <summary>The poses the preview renders of the figures around the site.</summary>
internal static class AmbientShots
{
    /// <summary>
    /// Render names each picture after figure, animation, time to two decimals and skin, so two
    /// entries must differ in one of these or the later overwrites the earlier. The two set-up
    /// shots of present_tree stay apart by the "-fir" ending.
    /// </summary>
    public static IReadOnlyList<(string Figure, string Animation, float Time, string? Skin)> All { get; } =
    [
        ("present_car", string.Empty, 0, null),
        ("present_car", "present_car_move_loop", 0.3f, "blue"),
        ("present_car", "present_car_ontouch", 0.35f, null),
        ("present_grandma", string.Empty, 0, null),
        ("present_grandma", "present_grandma_move_loop_crazy", 0.2f, null),
        ("present_grandma", "present_grandma_ontouch", 0.5f, "blue"),
        ("present_biplane", string.Empty, 0, null),
        ("present_biplane", "present_biplane_move_loop", 0.4f, null),
        ("present_biplane", "present_biplane_ontouch", 0.9f, null),
        ("present_bird", string.Empty, 0, null),
        ("present_bird", "present_bird_ontouch_front", 0.6f, null),
        ("present_bird", "present_bird_ontouch_back", 0.6f, null),
        ("present_bird", "present_bird_ontouch_busy", 0.3f, null),
        ("present_fish", string.Empty, 0, null),
        ("present_fish", "present_fish_ontouch_01", 0.5f, null),
        ("present_fish", "present_fish_ontouch_02", 0.7f, null),
        ("present_daisy", string.Empty, 0, null),
        ("present_daisy", "present_daisy_01_ontouch", 0.45f, "pink"),
        ("present_dandelion", "present_dandelion_01_idle_loop", 0.5f, null),
        ("present_dandelion", "present_dandelion_02_idle_loop", 0.5f, null),
        ("present_cloud", string.Empty, 0, null),
        ("present_cloud", "present_cloud_ontouch_wolke_01", 0.9f, null),
        ("present_cloud", "present_cloud_ontouch_wolke_02", 0.7f, null),
        ("present_spider", string.Empty, 0, null),
        ("present_spider", "present_spider_ontouch", 0.55f, null),
        ("present_sun", string.Empty, 0, null),
        ("present_sun", "present_cheer_02", 0.2f, null),
        ("present_stars", string.Empty, 0, null),
        ("present_stars", "present_star_on_idle_loop", 0.1f, null),
        ("present_stars", "present_star_bounce_on", 0.3f, null),
        ("present_hill", string.Empty, 0, null),
        ("present_hill", "present_hill_ontouch", 0.8f, null),
        ("present_tree", string.Empty, 0, null),
        ("present_tree", "present_tree_ontouch", 0.8f, "apple"),
        ("present_tree", string.Empty, 0, "fir"),
    ];
}
