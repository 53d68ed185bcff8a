namespace Mibo.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Trigger,
    Float,
    Int,
}

/// <summary>A named parameter of a controller and the value it starts with.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default);

/// <summary>A state: the clip it plays (none holds what is there) at a speed.</summary>
public sealed record AnimatorStateData(string Name, AnimationClip? Clip, float Speed);

public enum ConditionMode
{
    /// <summary>A bool parameter is true, or a trigger is set (and is used up by the transition).</summary>
    If,

    /// <summary>A bool parameter is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold);

/// <summary>
/// A way from one state (<see cref="From"/>; none for any state) to another: taken when every condition holds
/// and, with an <see cref="ExitTime"/>, once the state has played that many times its clip's length. Over
/// <see cref="Duration"/> seconds the two states' values are blended.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions, float? ExitTime, float Duration);

/// <summary>
/// A state machine for animators: parameters, states with clips, and transitions between them, read from a
/// resource file by path ("Animators/NavigationBar"). Shared by every animator that names it.
/// </summary>
public sealed class AnimatorController(
    string name, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorStateData> states, IReadOnlyList<AnimatorTransition> transitions, string defaultState)
{
    public string Name { get; } = name;

    public IReadOnlyList<AnimatorParameter> Parameters { get; } = parameters;

    public IReadOnlyList<AnimatorStateData> States { get; } = states;

    public IReadOnlyList<AnimatorTransition> Transitions { get; } = transitions;

    public string DefaultState { get; } = defaultState;

    public AnimatorStateData? State(string stateName)
    {
        foreach (var s in States)
        {
            if (s.Name == stateName)
            {
                return s;
            }
        }

        return null;
    }
}
