using System.Globalization;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Scene;
using Mibo.Game.Tests.Scene;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// Figures of the construction scene on their shipped skeletons, each on its own spot along x (2 units apart,
/// so a tap meets one figure), with a box of 1 × 1 round its origin unless told otherwise, and a sound
/// folder that holds a clip of each name asked for.
/// </summary>
internal sealed class WorkerRig : IDisposable
{
    private readonly FigureRig rig = new();
    private readonly List<string> objects = [];
    private float nextX = -8;

    public FigureRig Figures => rig;

    public List<string> Journal => rig.Journal;

    public void Dispose() => rig.Dispose();

    /// <summary>Adds a figure on a shipped skeleton; returns its x.</summary>
    public float Add(string name, string skeleton, string start, string sprite = "", string more = "", string children = "", float? x = null)
    {
        rig.Engine.UseShippedResources($"Skeletons/{skeleton}.json");
        var at = x ?? nextX;
        nextX = Math.Max(nextX, at) + 2;
        objects.Add(FigureRig.Figure(name, x: at, sprite: sprite, skeleton: skeleton, skeletonName: skeleton, start: start, more: more, children: children));
        return at;
    }

    /// <summary>An object of the scene that is no figure (an anchor, a controller).</summary>
    public void AddObject(string json) => objects.Add(json);

    /// <summary>Puts a clip of each name into the skeleton's sound folder.</summary>
    public void Clips(string skeleton, params string[] names)
    {
        var clip = Path.Combine(AppContext.BaseDirectory, "resources", "Sounds", "General", "plopp.wav");
        foreach (var name in names)
        {
            var path = Path.Combine(rig.Engine.ResourceRoot, "Sounds", FigureRig.SceneName, skeleton, name + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Copy(clip, path, overwrite: true);
        }
    }

    /// <summary>Loads the figures added so far and lets them start.</summary>
    public void Load()
    {
        rig.Load([.. objects]);
        rig.Step();
    }

    public SimpleSprite Sprite(string name) => rig.Sprite(name);

    public T Policy<T>(string name)
        where T : Component => rig.Get<T>(name);

    public void Step(int frames = 1) => rig.Step(frames);

    public void Run(double seconds) => rig.Run(seconds);

    /// <summary>Runs until the figure's animation of that name has ended (its length and a few frames).</summary>
    public void RunThrough(string figure, string animation) => Run(Sprite(figure).getAnimationDuration(animation) + 0.1);

    /// <summary>A finger tap at the middle of the figure's first box collider.</summary>
    public void Tap(string figure) => rig.Tap(Middle(figure));

    public void Tap(Vector2 world) => rig.Tap(world);

    public void Down(string figure) => rig.Down(Middle(figure));

    public void Up(string figure) => rig.Up(Middle(figure));

    public Vector2 Middle(string figure)
    {
        var o = GameObject.Find(figure)!;
        var box = o.GetComponent<Mibo.Engine.Physics.BoxCollider2D>()!;
        return new Vector2(o.Transform.Position.X, o.Transform.Position.Y) + box.Offset;
    }

    /// <summary>The journal lines of one kind for one figure, as "animation" (or "event name").</summary>
    public List<string> Seen(string notification, string figure) =>
        [.. rig.Journal.Where(l => l.StartsWith(notification + " " + figure + " ", StringComparison.Ordinal)).Select(l => l.Split(' ')[^1])];

    public static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
