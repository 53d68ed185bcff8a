namespace Mibo.Engine.Animation;

/// <summary>A clip or controller file that can't be read, with where in it the fault is.</summary>
public sealed class AnimationFileException(string message) : Exception(message);
