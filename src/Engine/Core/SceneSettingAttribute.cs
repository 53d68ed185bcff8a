namespace Mibo.Engine.Core;

/// <summary>Marks a non-public field as a per-object setting: scene files may set it and copies keep it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneSettingAttribute : Attribute
{
}

/// <summary>Keeps a public field out of scene files and copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotASettingAttribute : Attribute
{
}
