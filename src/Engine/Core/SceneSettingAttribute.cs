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

/// <summary>
/// Marks an engine class of per-object settings, unlike the shared resources (sprites, clips, controllers):
/// a copy of an object gets its own copy of it, whose references into the copied tree point at the copies.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CopiedPerObjectAttribute : Attribute
{
}

/// <summary>A per-object setting that must do something of its own when it has been copied.</summary>
public interface ICopiedPerObject
{
    /// <summary>Called on the new copy, after its settings were copied.</summary>
    void AfterCopy();
}
