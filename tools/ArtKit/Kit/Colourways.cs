namespace Mibo.Tools.ArtKit.Kit;

/// <summary>Parts painted in one of several colourways: the first colourway also fills the default skin.</summary>
internal static class Colourways
{
    public static void Coloured(Rig rig, string slot, string attachment, IReadOnlyList<(string Skin, string Body, string Trim)> colourways, Func<string, string, Shape> draw)
    {
        rig.Attach(MachineParts.DefaultSkin, slot, attachment, draw(colourways[0].Body, colourways[0].Trim));
        foreach (var (skin, body, trim) in colourways)
        {
            rig.Attach(skin, slot, attachment, draw(body, trim));
        }
    }
}
