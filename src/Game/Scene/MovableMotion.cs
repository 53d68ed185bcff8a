using System.Numerics;
using Mibo.Engine.Audio;
using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>The step rule and the sound loading the two movable components share.</summary>
internal static class MovableMotion
{
    /// <summary>
    /// This frame's step: constant speed, or an acceleration that grows per frame up to the speed and is added
    /// to the step, so an accelerated move keeps getting faster.
    /// </summary>
    public static float NextStep(bool accelerated, float movingSpeed, float acceleration, ref float currentAcceleration, float step, float deltaTime)
    {
        if (!accelerated)
        {
            return movingSpeed * deltaTime;
        }

        currentAcceleration = currentAcceleration == 0 ? acceleration : currentAcceleration + acceleration;
        currentAcceleration = Math.Min(currentAcceleration, movingSpeed);
        return step + (currentAcceleration * deltaTime);
    }

    /// <summary>The point <paramref name="step"/> closer to the end, landing exactly on it rather than passing it.</summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance <= step || distance == 0 ? to : from + (offset / distance * step);
    }

    /// <summary>"Sounds/" + folder + "/" + name, or none; names never climb out of the sound folder.</summary>
    public static AudioClip? LoadClip(string folder, string name) =>
        string.IsNullOrEmpty(name) || folder.Contains("..", StringComparison.Ordinal) || name.Contains("..", StringComparison.Ordinal)
            ? null
            : Resources.Load<AudioClip>("Sounds/" + folder + "/" + name);

    /// <summary>Plays the clip from the start on the source, when both exist.</summary>
    public static void Play(AudioSource? source, AudioClip? clip, bool loop)
    {
        if (source is null || clip is null)
        {
            return;
        }

        source.Stop();
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
    }
}
