using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// Figures that belong to a machine's work without being driven: the excavator's arm and dust, the tunnel
/// drill's dust clouds at the left tunnel mouth, the conveyor belt with its dust, and the train signal.
/// </summary>
internal sealed class Companions(FigureKit kit)
{
    public IEnumerable<SceneObject> Build()
    {
        var pit = In(Middle, MiddleY + 0.05);
        var figures = new List<SceneObject>
        {
            Figure("present_excavator_arm_sprite", "present_excavator_arm", PitX - 0.15, MiddleY + 0.05, pit.Above(3), zoom: false),
            Figure("present_dust_sprite_excavator", "present_dust", PitX + 1.0, MiddleY - 0.1, In(Middle, MiddleY - 0.1, 5), zoom: false),
            Figure("present_conveyor_belt_back_sprite", "present_conveyor_belt_back", TunnelRightX + 0.95, RailwayY - 0.05, In(Back, RailwayY + 0.1)),
            Figure("present_conveyor_belt_front_sprite", "present_conveyor_belt_front", TunnelRightX + 0.95, RailwayY - 0.05, In(Back, RailwayY - 0.2)),
            Figure("present_dust_sprite_conveyor", "present_dust", TunnelRightX + 1.55, RailwayY + 0.45, In(Back, RailwayY - 0.2, 5), zoom: false),
            Figure("present_train_signal_sprite", "present_train_signal", TunnelRightX + 0.3, RailwayY + 0.05, In(Back, RailwayY + 0.2)),
        };
        string[] dust = ["present_dust_sprite_tunnel_drill", "present_dust_sprite_tunnel_drill_2", "present_dust_sprite_tunnel_drill_3", "present_dust_sprite_tunnel_drill_4"];
        for (var i = 0; i < dust.Length; i++)
        {
            figures.Add(Figure(dust[i], "present_dust", TunnelLeftX + 0.05 + (i % 2 * 0.3), RailwayY + 0.05 + (i / 2 * 0.3), In(Back, RailwayY - 0.3, i), zoom: false));
        }

        return figures;
    }

    private SceneObject Figure(string name, string skeleton, double x, double y, Look look, bool zoom = true)
    {
        var figure = kit.Figure(name, skeleton, new Vec(x, y), look, new(-0.5f, 0, 1, 0.8f));
        return zoom ? figure.With(kit.Zoom(figure, showReset: false)) : figure;
    }
}
