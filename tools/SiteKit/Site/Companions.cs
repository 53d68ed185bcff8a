using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// Figures that belong to a machine's work without being driven: the tunnel drill's dust clouds at its cutter,
/// the conveyor belt round the engine wagon with its dust, and the signal. The excavator's arm and dust are
/// the excavation's.
/// </summary>
internal sealed class Companions(FigureKit kit)
{
    public IEnumerable<SceneObject> Build()
    {
        var wagon = In(Back, RailwayY);
        var figures = new List<SceneObject>
        {
            // The belt runs over the wagon: a tap on it plays the belt and goes on to the wagon.
            Figure("present_conveyor_belt_back_sprite", "present_conveyor_belt_back", BeltX, RailwayY - 0.02, wagon.Above(-5), zoom: false),
            Figure("present_conveyor_belt_front_sprite", "present_conveyor_belt_front", BeltX, RailwayY - 0.02, wagon.Above(8), zoom: false),
            Figure("present_dust_sprite_conveyor", "present_dust", BeltX + 0.6, RailwayY + 0.55, wagon.Above(9), zoom: false),
            Figure("present_train_signal_sprite", "present_train_signal", 3.1, RailwayY + 0.02, In(Back, RailwayY + 0.02)),
        };
        string[] dust = ["present_dust_sprite_tunnel_drill", "present_dust_sprite_tunnel_drill_2", "present_dust_sprite_tunnel_drill_3", "present_dust_sprite_tunnel_drill_4"];
        for (var i = 0; i < dust.Length; i++)
        {
            var x = TunnelMouthX + 0.9 + (i % 2 * 0.35);
            figures.Add(Figure(dust[i], "present_dust", x, RailwayY + 0.05 + (i / 2 * 0.25), In(Back, RailwayY - 0.3, i) with { Scale = 0.3 }, zoom: false));
        }

        return figures;
    }

    private SceneObject Figure(string name, string skeleton, double x, double y, Look look, bool zoom = true) => kit.Solo(name, skeleton, new Vec(x, y), look, zoom);
}
