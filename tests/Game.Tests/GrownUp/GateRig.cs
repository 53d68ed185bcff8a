using System.Numerics;
using Mibo.Engine.Audio;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>
/// A scene with a main camera on a 1280 × 720 screen, the game's gate template, texts and sounds, and a
/// finger and a back key to answer gates with; the game's start-up made its services first. Every outcome of a gate is written down with its frame.
/// </summary>
internal sealed class GateRig : IDisposable
{
    public GateRig()
    {
        Engine.UseShippedResources("ParentalGate", "quorvel", "Sprites/ParentalGate", "Localization", "Singletons", "Mixers", "Sounds/General", "Fonts");
        GameBootstrap.BeforeFirstScene(Engine.Runtime);
        Engine.LoadScene("GateScene", """{ "objects": [ { "name": "Main Camera", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] } ] }""");
        TextLocalization.LoadLanguage("English");
        Engine.Runtime.GetSystem<AudioSystem>()!.Output = Sounds;
        QV_ParentalGatePopup.onHide += Hidden;
        Puzzle = "add";
        Switches = [];
    }

    public GameTestEngine Engine { get; } = new();

    public ClipRecorder Sounds { get; } = new();

    /// <summary>Outcomes in order: "success" or "failure", and the frame each came in.</summary>
    public List<(string Outcome, long Frame)> Outcomes { get; } = [];

    public List<long> HideFrames { get; } = [];

    public long Frame => Engine.Runtime.Time.FrameCount;

    /// <summary>The puzzle kind the remote settings name, as a downloaded document sets it.</summary>
    public string Puzzle
    {
        get;
        set
        {
            field = value;
            Apply();
        }
    }

    /// <summary>The remote switches by field name; a missing one keeps its default "yes".</summary>
    public Dictionary<string, string> Switches
    {
        get;
        set
        {
            field = value;
            Apply();
        }
    }

    public static QV_ParentalGatePopup? Popup => QV_ParentalGatePopup.Instance;

    public static ArithmeticGatePuzzle Arithmetic => (ArithmeticGatePuzzle)Popup!.parentalGateBehaviour!;

    public void Dispose()
    {
        QV_ParentalGatePopup.onHide -= Hidden;
        Engine.Dispose();
    }

    /// <summary>Opens a gate the way every caller does, and lets it start.</summary>
    public void Open(QV_ChildProtectionType type = QV_ChildProtectionType.ForParents, int frames = 1)
    {
        Engine.Runtime.MakeCurrent();
        QV_ParentalGatePopup.Show(type, () => Outcomes.Add(("success", Frame)), () => Outcomes.Add(("failure", Frame)));
        Step(frames);
    }

    public void Step(int frames = 1) => Engine.Step(frames);

    public void Run(double seconds) => Engine.Run(seconds);

    /// <summary>Runs frames until the popup is gone; returns how many.</summary>
    public int RunUntilGone(int limit = 600)
    {
        var frames = 0;
        while (Popup is not null && frames < limit)
        {
            Step();
            frames++;
        }

        return frames;
    }

    /// <summary>A finger down on a key with this label and up a frame later, where the key is on the screen now.</summary>
    public void TapKey(string label) => TapAt(ScreenCentre(Key(label)));

    public void TapAt(Vector2 screen)
    {
        Engine.Runtime.Input.FingerDown(0, screen);
        Step();
        Engine.Runtime.Input.FingerUp(0, screen);
        Step();
    }

    public void Back()
    {
        Engine.Runtime.Input.KeyDown(Mibo.Engine.Controls.Key.Escape);
        Step();
        Engine.Runtime.Input.KeyUp(Mibo.Engine.Controls.Key.Escape);
    }

    /// <summary>The active key showing this label.</summary>
    public static Button Key(string label) =>
        Popup!.buttonGrid!.GameObject.GetComponentsInChildren<Button>().Single(b => ParentalGatePuzzle.LabelOf(b) == label);

    public static IEnumerable<string> VisibleLabels => Popup!.buttonGrid!.GameObject.GetComponentsInChildren<Button>()
        .Where(b => b.IsInteractable).Select(ParentalGatePuzzle.LabelOf);

    public static string RightAnswer => GateArithmetic.Decimal(Arithmetic.randomNumber);

    public static string WrongAnswer => VisibleLabels.First(l => l != RightAnswer);

    public static Vector2 ScreenCentre(Component element)
    {
        var corners = element.GetComponent<RectTransform>()!.GetWorldCorners();
        var centre = (corners[0] + corners[2]) / 2;
        return new Vector2(centre.X, centre.Y);
    }

    private void Hidden() => HideFrames.Add(Frame);

    private void Apply()
    {
        var document = new System.Text.Json.Nodes.JsonObject { ["parental_gate_version"] = Puzzle ?? "birth" };
        foreach (var (name, value) in Switches ?? [])
        {
            document[name] = value;
        }

        QV_RemoteChildProtectionSettings.I!.UpdateSettings(document.ToJsonString());
    }
}
