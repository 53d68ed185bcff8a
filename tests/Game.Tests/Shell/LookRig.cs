/*
 * Loads worker and machine figures into a small scene and reads or writes the preferences that
 * hold their looks. The constructor prepares the skeletons, Worker and Machine return scene JSON,
 * and Load turns such texts into a running scene. A test has to call Store before Load if a figure
 * is to start with that look, because a worker puts it on when it starts.
 */
using Mibo.Engine.Core;
using Mibo.Game.Scene;
using Mibo.Game.Tests.Scene;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Shell;

/// <summary>
/// Figures on the shipped worker skeletons and a small machine skeleton ("machine", skins "default", "yellow",
/// "red"), in a scene of their own, for the appearance store.
/// </summary>
internal sealed class LookRig : IDisposable
{
    public const string Builder = "present_builder_male";

    /// <summary>
    /// Each skin fills the same "box" attachment of the "body" slot and only the colour differs, so
    /// the attachment name does not tell which skin is on.
    /// </summary>
    private const string MachineJson = """
        {
          "name": "machine",
          "bones": [ { "name": "root" } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": "box" } ],
          "skins": [
            { "name": "default", "attachments": { "body": { "box": { "type": "rectangle", "width": 1, "height": 1, "fill": "#FFFFFF" } } } },
            { "name": "yellow", "attachments": { "body": { "box": { "type": "rectangle", "width": 1, "height": 1, "fill": "#FFFF00" } } } },
            { "name": "red", "attachments": { "body": { "box": { "type": "rectangle", "width": 1, "height": 1, "fill": "#FF0000" } } } }
          ],
          "animations": [ { "name": "machine_idle_loop", "duration": 1 } ],
          "mix": { "default": 0 }
        }
        """;

    public LookRig()
    {
        Engine.UseShippedResources("Skeletons/present_builder_male.json", "Skeletons/present_shaker_man.json", "Skeletons/present_damper_man.json");
        Engine.WriteResource("Skeletons/machine.json", MachineJson);
    }

    /// <summary>
    /// The initializer runs before the constructor's body, which can therefore use the engine
    /// already.
    /// </summary>
    public GameTestEngine Engine { get; } = new();

    public void Dispose() => Engine.Dispose();

    /// <summary>A worker figure on the builder's skeleton that puts on its stored look when it starts.</summary>
    public static string Worker(string name, string look = "\"vanityPackEnabled\": true", string skeleton = Builder) =>
        FigureRig.Figure(name, sprite: look, skeleton: skeleton, skeletonName: skeleton, start: $"{skeleton}_idle_loop");

    public static string Machine(string name, string look = "\"vanityPackIsMachine\": true") =>
        FigureRig.Figure(name, sprite: look, skeleton: "machine", skeletonName: "machine", start: "machine_idle_loop");

    public void Load(params string[] objects)
    {
        // The objects are joined with commas into one list; the step after it runs the first
        // frame, so the figures have started when Load returns.
        Engine.LoadScene("LookScene", "{ \"objects\": [\n" + string.Join(",\n", objects) + "\n] }");
        Engine.Step();
    }

    public static SimpleSprite Sprite(string name) => GameObject.Find(name)!.GetComponent<SimpleSprite>()!;

    /// <summary>
    /// A figure must exist and have the slot, or this throws; the result itself may be null.
    /// </summary>
    public static string? Shows(string figure, string slot) => Sprite(figure).getSlot(slot)!.AttachmentName;

    /// <summary>
    /// Nothing is put between worker and suffix, so a suffix brings its own separator: "A" and "_B"
    /// give "VANITY_PACK_SETTING_A_B".
    /// </summary>
    public static void Store(string worker, string suffix, string value) =>
        Preferences.SetString("VANITY_PACK_SETTING_" + worker + suffix, value);

    public static string Stored(string worker, string suffix) => Preferences.GetString("VANITY_PACK_SETTING_" + worker + suffix);
}
