using Mibo.Engine.Content;
using Mibo.Engine.Controls;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.SceneManagement;
using Mibo.Engine.Storage;

namespace Mibo.Engine.Core;

/// <summary>Frame and game time of the current runtime.</summary>
public static class Time
{
    private static TimeKeeper K => Runtime.Require().Time;

    public static float DeltaTime => K.DeltaTime;

    public static float UnscaledDeltaTime => K.UnscaledDeltaTime;

    /// <summary>Game seconds since start-up.</summary>
    public static double Now => K.Time;

    public static double UnscaledTime => K.UnscaledTime;

    public static double RealtimeSinceStartup => K.RealtimeSinceStartup;

    public static float FixedDeltaTime => K.FixedDeltaTime;

    public static double FixedTime => K.FixedTime;

    public static long FrameCount => K.FrameCount;

    public static float TimeScale
    {
        get => K.TimeScale;
        set => K.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => K.TargetFrameRate;
        set => K.TargetFrameRate = value;
    }
}

/// <summary>The date of the current runtime's calendar, which tests set: the device's local date and the universal time.</summary>
public static class Dates
{
    public static DateTimeOffset LocalNow => Runtime.Require().Calendar.GetLocalNow();

    public static DateTimeOffset UtcNow => Runtime.Require().Calendar.GetUtcNow();
}

/// <summary>The log of the current runtime; without a runtime the line goes to standard error.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (Runtime.Current is { } rt)
        {
            rt.Log.Write(level, message);
        }
        else
        {
            Console.Error.WriteLine(new LogEntry(level, message, 0));
        }
    }
}

/// <summary>The resources of the current runtime.</summary>
public static class Resources
{
    public static T? Load<T>(string path)
        where T : class => Runtime.Require().Resources.Load<T>(path);

    public static List<T> LoadAll<T>(string folder)
        where T : class => Runtime.Require().Resources.LoadAll<T>(folder);

    public static string? LoadText(string path) => Runtime.Require().Resources.LoadText(path);

    /// <summary>Starts reading the folder's resources on worker threads, for a later <see cref="LoadAll{T}"/>.</summary>
    public static void PrefetchAll<T>(string folder)
        where T : class => Runtime.Require().Resources.PrefetchAll<T>(folder);

    public static void UnloadUnusedAssets() => Runtime.Require().Resources.UnloadUnused();
}

/// <summary>The preference store of the current runtime.</summary>
public static class Preferences
{
    private static PreferenceStore S => Runtime.Require().Preferences;

    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    public static void SetString(string key, string value) => S.SetString(key, value);

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => S.SetInt(key, value);

    public static bool HasKey(string key) => S.HasKey(key);

    public static void DeleteKey(string key) => S.DeleteKey(key);

    public static void Save() => S.Save();
}

/// <summary>Scene loading of the current runtime.</summary>
public static class Scenes
{
    public static string ActiveSceneName => Runtime.Require().Scenes.ActiveSceneName;

    public static SceneLoadOperation LoadScene(string name) => Runtime.Require().Scenes.LoadScene(name);

    public static SceneLoadOperation LoadSceneAsync(string name) => Runtime.Require().Scenes.LoadSceneAsync(name);

    public static void Abandon(SceneLoadOperation operation) => Runtime.Require().Scenes.Abandon(operation);

    public static bool SceneExists(string name) => Runtime.Require().Scenes.SceneExists(name);
}

/// <summary>The touches and keys of the current frame.</summary>
public static class Input
{
    private static InputState S => Runtime.Require().Input;

    public static int TouchCount => S.TouchCount;

    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static System.Numerics.Vector2 PointerPosition => S.PointerPosition;

    public static bool AnyTouchBegan => S.AnyTouchBegan;

    public static bool GetKey(Key key) => S.GetKey(key);

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    public static bool BackKeyDown => S.BackKeyDown;

    /// <summary>Whether the finger went down on the interface, which keeps it from the world until it is lifted.</summary>
    public static bool IsOverInterface(int fingerId) => S.IsOverInterface(fingerId);

    /// <summary>The gravity the device's tilt sensor reports (straight down on a desktop).</summary>
    public static System.Numerics.Vector3 Gravity => S.Gravity;
}

/// <summary>The random source of the current runtime.</summary>
public static class Dice
{
    public static int Range(int min, int maxExclusive) => Runtime.Require().Random.Range(min, maxExclusive);

    public static int RangeInclusive(int min, int max) => Runtime.Require().Random.RangeInclusive(min, max);

    public static float Range(float min, float max) => Runtime.Require().Random.Range(min, max);

    public static float Value => Runtime.Require().Random.Value;
}
