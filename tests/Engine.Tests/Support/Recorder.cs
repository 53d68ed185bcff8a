/*
 * Records the order and frame in which the engine calls component hooks, so that tests can compare
 * it as text. Recorder overrides the hooks and passes their names to Note, which writes a line to
 * a Journal that several recorders may share. Components should be added through AddRecorder,
 * which sets the fields before the creation hooks run.
 */
using Mibo.Engine.Core;

namespace Mibo.Engine.Tests.Support;

/// <summary>A shared journal that test components write their hooks into.</summary>
internal sealed class Journal
{
    public List<string> Lines { get; } = [];

    public void Add(string line) => Lines.Add(line);

    /// <summary>
    /// The match is by prefix, so "a" also finds lines of a tag "ab"; pass "a:" to get one tag
    /// only. The result is a copy that later hooks do not extend.
    /// </summary>
    public List<string> For(string prefix) => Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}

/// <summary>A component that writes every hook it receives, as "tag:Hook@frame".</summary>
internal class Recorder : Component
{
    public Journal? journal;
    public string tag = "r";
    public Action<Recorder, string>? onHook;

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void Update() => Note("Update");

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");

    protected internal override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");

    protected internal override void OnApplicationQuit() => Note("Quit");

    private void Note(string hook)
    {
        var frame = GameObject.Runtime.Time.FrameCount;
        // The line is written before the callback runs, so hooks that the callback sets off appear
        // after it in the journal.
        journal?.Add($"{tag}:{hook}@{frame}");
        onHook?.Invoke(this, hook);
    }
}

/// <summary>Adds a recorder set up before its creation hook runs, the way scene settings are.</summary>
internal static class RecorderExtensions
{
    public static Recorder AddRecorder(this GameObject go, Journal journal, string tag, Action<Recorder, string>? onHook = null)
    {
        var rt = Runtime.Current!;
        // Without the hold, Awake could run inside AddComponent while journal is still null and
        // tag still "r", and its line would be lost.
        rt.Lifecycle.Hold();
        try
        {
            var r = go.AddComponent<Recorder>();
            r.journal = journal;
            r.tag = tag;
            r.onHook = onHook;
            return r;
        }
        finally
        {
            // Released in a finally block so that a throwing AddComponent does not leave the
            // lifecycle held for the rest of the test.
            rt.Lifecycle.Release();
        }
    }
}
