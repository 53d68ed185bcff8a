using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

public static partial class CommonUtils
{
    private const float FourByThree = 1.3333334f;

    /// <summary>The longer side of the screen over the shorter, computed afresh each time; 16:9 when no size is known.</summary>
    public static float getScreenAspectRatio()
    {
        if (Runtime.Current is not { } rt)
        {
            return WIDESCREEN_ASPECT_RATIO_DEFINITION;
        }

        var (width, height) = (rt.Screen.Width, rt.Screen.Height);
        var shorter = Math.Min(width, height);
        // A minimised window can report a zero side; its ratio would spread NaN into every layout.
        return shorter <= 0 ? WIDESCREEN_ASPECT_RATIO_DEFINITION : (float)Math.Max(width, height) / shorter;
    }

    public static bool isWideScreen() => getScreenAspectRatio() >= WIDESCREEN_ASPECT_RATIO_DEFINITION;

    public static bool isPhoneDevice() => isWideScreen();

    public static bool IsIPhoneX() => getScreenAspectRatio() >= IPHONE_X_ASPECT_RATIO_DEFINITION;

    /// <summary>0 at 4:3 and narrower, 1 from 16:9 up.</summary>
    public static float getCurrentWideScreenScale() =>
        Math.Clamp((getScreenAspectRatio() - FourByThree) / 0.44444442f, 0f, 1f);

    /// <summary>0 at 16:9 and narrower, 1 from the notch-class ratio up.</summary>
    public static float getCurrentIPhoneXScale() =>
        Math.Clamp((getScreenAspectRatio() - WIDESCREEN_ASPECT_RATIO_DEFINITION) / 0.3864733f, 0f, 1f);

    public static bool is35inchDisplay() => false;

    /// <summary>The desktop is never Android.</summary>
    public static bool isAndroid() => OperatingSystem.IsAndroid();

    public static bool isHighResolutionDevice() => isAndroid() && Runtime.Current is { } rt && rt.Screen.Dpi >= 240f;

    public static int getAndroidAPILevel() => CommonUtils_Android.SDK_INT;
}
