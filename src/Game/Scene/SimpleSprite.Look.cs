using Mibo.Engine.Core;
using Mibo.Game.Shell;

namespace Mibo.Game.Scene;

/// <summary>The stored look (worker clothes, machine colour) applied when the figure starts.</summary>
public partial class SimpleSprite
{
    private const string SpriteSuffix = "_sprite";

    /// <summary>The worker name of the appearance store: the set name, else the figure's name before "_sprite".</summary>
    public string WorkerName()
    {
        if (vanityPackName.Length > 0)
        {
            return vanityPackName;
        }

        var parent = Transform.Parent?.GameObject;
        var source = parent?.GetComponent<SimpleSprite>() is not null ? parent!.Name : GameObject.Name;
        return CutBeforeSprite(source);
    }

    /// <summary>The machine name of the appearance store: the set name, else the descriptor before "_sprite".</summary>
    public string MachineName() => vanityPackName.Length > 0 ? vanityPackName : CutBeforeSprite(descriptorID);

    private void ApplyStoredLook()
    {
        if (vanityPackEnabled)
        {
            VanityPackManager.setCharacter(this, WorkerName());
        }

        if (vanityPackIsMachine)
        {
            VanityPackManager.setMachineColor(this, MachineName());
        }
    }

    /// <summary>A name without "_sprite" is kept whole (and logged), so the start step never breaks on it.</summary>
    private string CutBeforeSprite(string name)
    {
        var at = name.IndexOf(SpriteSuffix, StringComparison.Ordinal);
        if (at >= 0)
        {
            return name[..at];
        }

        Log.Warning($"SimpleSprite \"{GameObject.Name}\": \"{name}\" has no \"{SpriteSuffix}\"; the whole name is used for the stored look");
        return name;
    }
}
