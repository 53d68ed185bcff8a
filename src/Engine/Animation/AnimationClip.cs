namespace Mibo.Engine.Animation;

/// <summary>
/// A keyed animation of objects: positions, sizes, scales, turns, colours and activity over time, for the
/// animator's states. A looping clip starts again after <see cref="Length"/>; one that does not holds its
/// last values. Loaded from a resource file by path ("Animations/NavigationBar/Open").
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop, IReadOnlyList<ClipTrack> tracks)
{
    public string Name { get; } = name;

    public float Length { get; } = Math.Max(0, length);

    public bool Loop { get; } = loop;

    public IReadOnlyList<ClipTrack> Tracks { get; } = tracks;

    /// <summary>The clip's own time at <paramref name="time"/> seconds into playing it.</summary>
    public float TimeAt(float time)
    {
        if (Length <= 0)
        {
            return 0;
        }

        return Loop ? time - (MathF.Floor(time / Length) * Length) : Math.Min(time, Length);
    }
}
