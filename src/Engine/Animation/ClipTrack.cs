using Mibo.Engine.Skeletal;

namespace Mibo.Engine.Animation;

/// <summary>
/// One animated property of a clip: the object at <see cref="Path"/> below the animator's ("" for its own),
/// the property (see <see cref="PropertyBinding"/>), on the component named, if any, and its keys.
/// </summary>
public sealed record ClipTrack(string Path, string Component, string Property, KeyedCurve Keys);
