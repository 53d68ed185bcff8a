using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;

namespace Mibo.Game.GrownUp;

/// <summary>Makes a gate popup from its template, for both gate generations, and fills its two titles.</summary>
internal static class GateTemplate
{
    /// <summary>
    /// The template's copy, named <paramref name="objectName"/> at scale 1, and its gate component; none when the
    /// template or its component is missing, which is logged and told to the caller as a failure: without its
    /// popup a gate cannot be passed.
    /// </summary>
    public static T? Make<T>(string path, string objectName, string missing, Action? failure)
        where T : Component
    {
        if (Resources.Load<GameObject>(path) is { } template)
        {
            var popup = GameObject.Instantiate(template);
            popup.Name = objectName;
            popup.Transform.LocalScale = Vector3.One;
            if (popup.GetComponent<T>() is { } gate)
            {
                return gate;
            }

            EngineObject.DestroyImmediate(popup);
        }

        Log.Error(missing);
        failure?.Invoke();
        return null;
    }

    public static void SetTitles(InterfaceText? mainTitle, InterfaceText? secondaryTitle, string mainText, string secondaryText)
    {
        if (mainTitle is not null)
        {
            mainTitle.Text = mainText ?? string.Empty;
        }

        if (secondaryTitle is not null)
        {
            secondaryTitle.Text = secondaryText ?? string.Empty;
        }
    }
}
