using Mibo.Engine.Core;

namespace Mibo.Engine.Animation;

/// <summary>
/// Plays a <see cref="AnimatorController"/> (a resource path in <see cref="controller"/>) on its object and the
/// objects below it: it starts in the controller's default state, takes a transition when its conditions on
/// the named parameters hold (a trigger is used up by the transition that reads it), blends into the new
/// state over the transition's duration, and writes each state's clip values every frame in the animation
/// phase, on the engine's clock (game time, or real time with <see cref="unscaledTime"/>). Parameters read
/// back as they were set, also before the first frame; a name the controller lacks is reported once. On
/// being switched off the animator forgets its state (not its parameters) and starts again from the default
/// state when switched on.
/// </summary>
public sealed class Animator : Component
{
    public string controller = string.Empty;

    public float speed = 1f;

    public bool unscaledTime;

    private const float TimeTolerance = 1e-5f;

    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Dictionary<ClipTrack, PropertyBinding?> bindings = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ClipTrack, float[]> blendFrom = new(ReferenceEqualityComparer.Instance);
    private readonly float[] a = new float[4];
    private readonly float[] b = new float[4];
    private AnimatorController? loaded;
    private bool loadTried;
    private Playing? current;
    private Playing? previous;
    private double blendTime;
    private double blendDuration;

    /// <summary>The controller played; setting one starts it from its default state.</summary>
    public AnimatorController? Controller
    {
        get => Load();
        set
        {
            (loaded, loadTried, current, previous) = (value, true, null, null);
            bindings.Clear();
            ResetParameters();
        }
    }

    /// <summary>The state playing now (the one being blended into during a transition), or none before the first frame.</summary>
    public string? CurrentStateName => current?.State.Name;

    /// <summary>Seconds the current state has played.</summary>
    public float CurrentStateTime => (float)(current?.Time ?? 0);

    /// <summary>How many times the current state's clip has played through (0.5 halfway through the first time).</summary>
    public float NormalizedTime => current is { State.Clip: { Length: > 0 } clip } c ? (float)(c.Time / clip.Length) : 0f;

    public bool IsInTransition => previous is not null;

    public bool HasParameter(string name) => Load()?.Parameters.Any(p => p.Name == name) == true;

    public bool GetBool(string name) => Get(name) >= 0.5f;

    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0);

    /// <summary>Sets a trigger: it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, 1);

    public void ResetTrigger(string name) => Set(name, 0);

    /// <summary>Whether a trigger is set and not used yet.</summary>
    public bool IsTriggerSet(string name) => Get(name) >= 0.5f;

    public float GetFloat(string name) => Get(name);

    public void SetFloat(string name, float value) => Set(name, value);

    public int GetInteger(string name) => (int)Get(name);

    public void SetInteger(string name, int value) => Set(name, value);

    /// <summary>Goes to a state at once, without a transition, from its start.</summary>
    public void Play(string stateName)
    {
        if (Load()?.State(stateName) is not { } state)
        {
            Report($"state:{stateName}", $"Animator on \"{Name}\": the controller has no state \"{stateName}\"");
            return;
        }

        (current, previous) = (new Playing(state), null);
    }

    internal void Advance(float frameDelta)
    {
        if (Load() is not { } c)
        {
            return;
        }

        // Frame times are added up as the decimal numbers they stand for, so fifteen frames of 0.02 s reach a key at 0.3 s.
        var dt = (double)(decimal)frameDelta * speed;
        if (current is null)
        {
            current = new Playing(c.State(c.DefaultState) ?? c.States[0]);
        }
        else
        {
            current.Time += dt * current.State.Speed;
        }

        if (previous is not null)
        {
            previous.Time += dt * previous.State.Speed;
            blendTime += dt;
            if (blendTime >= blendDuration)
            {
                previous = null;
            }
        }

        // The state's values for this frame are written before it is left, so a clip that ends by its exit
        // time leaves its last values behind, not those of a frame earlier.
        Write();
        if (previous is null && Next(c) is { } transition)
        {
            Take(c, transition);
            Write();
        }
    }

    protected internal override void OnDisable() => (current, previous) = (null, null);

    private AnimatorController? Load()
    {
        if (loadTried)
        {
            return loaded;
        }

        loadTried = true;
        if (controller.Length > 0)
        {
            loaded = GameObject.Runtime.Resources.Load<AnimatorController>(controller);
            if (loaded is null)
            {
                Log.Warning($"Animator on \"{Name}\": there is no controller \"{controller}\" in the resources");
            }
        }

        ResetParameters();
        return loaded;
    }

    private void ResetParameters()
    {
        values.Clear();
        foreach (var p in loaded?.Parameters ?? [])
        {
            values[p.Name] = p.Default;
        }
    }

    private float Get(string name)
    {
        Load();
        if (values.TryGetValue(name, out var v))
        {
            return v;
        }

        Report(name, $"Animator on \"{Name}\" has no parameter \"{name}\"");
        return 0f;
    }

    private void Set(string name, float value)
    {
        Load();
        if (!values.ContainsKey(name))
        {
            Report(name, $"Animator on \"{Name}\" has no parameter \"{name}\"");
            return;
        }

        values[name] = value;
    }

    private AnimatorTransition? Next(AnimatorController c)
    {
        // Transitions from any state are looked at first, then the current state's own, in file order.
        foreach (var t in c.Transitions)
        {
            if (t.From is null && t.To != current!.State.Name && Holds(t))
            {
                return t;
            }
        }

        foreach (var t in c.Transitions)
        {
            if (t.From == current!.State.Name && Holds(t))
            {
                return t;
            }
        }

        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && NormalizedTime < exit - TimeTolerance && current!.State.Clip is { Length: > 0 })
        {
            return false;
        }

        foreach (var condition in t.Conditions)
        {
            var v = values.GetValueOrDefault(condition.Parameter);
            var holds = condition.Mode switch
            {
                ConditionMode.If => v >= 0.5f,
                ConditionMode.IfNot => v < 0.5f,
                ConditionMode.Greater => v > condition.Threshold,
                ConditionMode.Less => v < condition.Threshold,
                ConditionMode.Equals => (int)v == (int)condition.Threshold,
                _ => (int)v != (int)condition.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(AnimatorController c, AnimatorTransition t)
    {
        foreach (var condition in t.Conditions)
        {
            if (c.Parameters.FirstOrDefault(p => p.Name == condition.Parameter)?.Type == AnimatorParameterType.Trigger)
            {
                values[condition.Parameter] = 0;
            }
        }

        var next = new Playing(c.State(t.To)!);
        if (t.Duration > 0 && current!.State.Clip is not null)
        {
            (previous, blendTime, blendDuration) = (current, 0f, t.Duration);
            CaptureBlendStart(next.State.Clip);
        }

        current = next;
    }

    // The values the tracks of the new state start from, where the old state does not animate them.
    private void CaptureBlendStart(AnimationClip? clip)
    {
        blendFrom.Clear();
        foreach (var track in clip?.Tracks ?? [])
        {
            if (Binding(track) is { } binding)
            {
                var from = new float[binding.Stride];
                binding.Read(from);
                blendFrom[track] = from;
            }
        }
    }

    private void Write()
    {
        if (current!.State.Clip is not { } clip)
        {
            return;
        }

        var w = previous is null ? 1f : (float)Math.Clamp(blendTime / Math.Max(blendDuration, 1e-6), 0, 1);
        foreach (var track in clip.Tracks)
        {
            if (Binding(track) is not { } binding || !track.Keys.Sample(clip.TimeAt((float)current.Time), b))
            {
                continue;
            }

            if (w < 1f && Source(track) is { } from)
            {
                for (var i = 0; i < binding.Stride; i++)
                {
                    b[i] = from[i] + ((b[i] - from[i]) * w);
                }
            }

            binding.Write(b);
        }
    }

    // What a blended track starts from: the old state's value of the same property, or the value it had.
    private float[]? Source(ClipTrack track)
    {
        if (previous?.State.Clip is { } old)
        {
            foreach (var other in old.Tracks)
            {
                if (other.Path == track.Path && other.Component == track.Component && other.Property == track.Property &&
                    other.Keys.Sample(old.TimeAt((float)previous.Time), a))
                {
                    return a;
                }
            }
        }

        return blendFrom.GetValueOrDefault(track);
    }

    private PropertyBinding? Binding(ClipTrack track)
    {
        if (bindings.TryGetValue(track, out var known))
        {
            return known;
        }

        var binding = PropertyBinding.Bind(Transform, track, out var problem);
        if (binding is null)
        {
            Report($"track:{track.Path}:{track.Property}", $"Animator on \"{Name}\": a track of \"{track.Property}\" is skipped: {problem}");
        }

        return bindings[track] = binding;
    }

    private void Report(string key, string message)
    {
        if (reported.Add(key))
        {
            Log.Warning(message);
        }
    }

    protected internal override void OnEnable() => AnimatorSystem.Of(GameObject.Runtime).Add(this);

    protected internal override void OnDestroy() => AnimatorSystem.Of(GameObject.Runtime).Remove(this);

    private sealed class Playing(AnimatorStateData state)
    {
        public AnimatorStateData State { get; } = state;

        public double Time { get; set; }
    }
}
