namespace Mibo.Engine.Skeletal;

/// <summary>
/// A request a skeleton cannot carry out: a slot or an attachment that it does not have. The message names
/// both, so a caller can log it as it stands.
/// </summary>
public sealed class SkeletonException(string message) : Exception(message);
