using System.Collections;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Game.Foundation;

public static partial class CommonUtils
{
    public const string BUTTON_TEXT = "button_text";

    /// <summary>An integer from <paramref name="from"/> to <paramref name="to"/>, both included; a reversed range is read the right way round.</summary>
    public static int getRandomNumber(int from, int to) =>
        from <= to ? Dice.RangeInclusive(from, to) : Dice.RangeInclusive(to, from);

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, both included.</summary>
    public static float getRandomFloatNumber(float from, float to) => Dice.Range(from, to);

    public static bool getRandomBool() => Dice.RangeInclusive(0, 1) == 1;

    /// <summary>Press feedback with a resting scale of (1, 1, 1).</summary>
    public static void scaleButtonOnTouch(GameObject _go, bool _scaleButton, bool scaleDown) =>
        scaleButtonOnTouch(_go, _scaleButton, scaleDown, Vector3.One);

    /// <summary>
    /// A press shrinks each axis of the current local scale by 0.1; a release sets the resting scale. A press
    /// never takes a positive axis below 0.1, so presses without a release cannot shrink a button to nothing or
    /// mirror it.
    /// </summary>
    public static void scaleButtonOnTouch(GameObject _go, bool _scaleButton, bool scaleDown, Vector3 _localScale)
    {
        if (!_scaleButton || !EngineObject.Exists(_go))
        {
            return;
        }

        if (!scaleDown)
        {
            _go.Transform.LocalScale = _localScale;
            return;
        }

        var s = _go.Transform.LocalScale;
        _go.Transform.LocalScale = new Vector3(Shrink(s.X), Shrink(s.Y), Shrink(s.Z));
    }

    /// <summary>
    /// The component of type <typeparamref name="TText"/> (the text label) on the first direct child of
    /// <paramref name="_go"/> named "button_text" that carries one; none when no child qualifies.
    /// </summary>
    public static TText? findChildTextMesh<TText>(GameObject _go)
        where TText : class
    {
        foreach (var child in _go.Transform.Children)
        {
            if (child.GameObject.Name == BUTTON_TEXT && child.GameObject.GetComponent<TText>() is { } text)
            {
                return text;
            }
        }

        return null;
    }

    /// <summary>A colour from components given from 0 to 255.</summary>
    public static Color hexColor(float r, float g, float b, float a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static bool isScene(string scene) => Scenes.ActiveSceneName == scene;

    /// <summary>Waits for the end of this frame, then until <paramref name="time"/> seconds of real time have passed since, checking once a frame.</summary>
    public static IEnumerator WaitForRealSeconds(float time)
    {
        yield return Wait.EndOfFrame;
        var start = Time.RealtimeSinceStartup;
        while (Time.RealtimeSinceStartup - start < time)
        {
            yield return Wait.NextFrame;
        }
    }

    /// <summary>There is no mute switch to work around on the desktop.</summary>
    public static void disableIOSMuteButton()
    {
    }

    private static float Shrink(float axis) =>
        axis > 0f ? Math.Max(axis - BUTTON_SCALE, Math.Min(axis, BUTTON_SCALE)) : axis - BUTTON_SCALE;
}
