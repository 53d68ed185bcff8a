using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>The customisation scene's selection: which worker the child dresses and which of his parts, and the menu shown for it.</summary>
public partial class VanityPackManager
{
    public const string OBJECT_NAME = "VanityPackManager";

    public string selectedBuilder = string.Empty;
    public string selectedBodyPart = SHIRT_BODY;

    /// <summary>A finger rests on an entry, or the list centres the selected one: the rows do not select by themselves meanwhile.</summary>
    public bool selecting;

    public GameObject? activeMenu;
    public GameObject? headMenu;
    public GameObject? shirtMenu;
    public GameObject? helmetMenu;
    public GameObject? vestMenu;
    public GameObject? machineColorMenus;
    public GameObject? shoesMenu;

    public static VanityPackManager? Instance
    {
        get
        {
            if (instance.Value is { IsDestroyed: false } known)
            {
                return known;
            }

            instance.Value = GameObject.Find(OBJECT_NAME)?.GetComponent<VanityPackManager>();
            return instance.Value;
        }
    }

    public static VanityPackManager? GetInstance() => Instance;

    protected override void Awake() => instance.Value = this;

    protected override void Start()
    {
        _CHARACTER = CommonUtils.resolveSprite(BUILDER);
        updateSelection();
    }

    protected override void OnDestroy()
    {
        _CHARACTER = null;
        if (ReferenceEquals(instance.Value, this))
        {
            instance.Value = null;
        }
    }

    public string getSelectedBuilder() => selectedBuilder;

    public string getSelectedBodyPart() => selectedBodyPart;

    public void setSelectedBuilder(string _new)
    {
        selectedBuilder = _new;
        updateSelection();
    }

    public void setSelectedBodyPart(string _new)
    {
        activeMenu?.SetActive(false);
        selectedBodyPart = _new;
        setMenu(_new);
        activeMenu?.SetActive(true);
    }

    /// <summary>The menu of a part; the trousers have none, so the menu shown before stays.</summary>
    public void setMenu(string _menu)
    {
        activeMenu = _menu switch
        {
            HEAD => headMenu,
            SHIRT_BODY => shirtMenu,
            HELMET => helmetMenu,
            VEST => vestMenu,
            MACHINE_COLOR => machineColorMenus,
            SHOES => shoesMenu,
            _ => activeMenu,
        };
    }

    public void updateSelection()
    {
        setCharacter(_CHARACTER, selectedBuilder);
        setCharacter(CommonUtils.resolveSprite(BUILDER_SELECTION), selectedBuilder);
    }

    public void playPointingAnimations() => _CHARACTER?.startSpecificAnimation("vanity_builder_point_helmet");

    /// <summary>
    /// Resets the selected worker: only his machine's colour while the machine is chosen, else everything he
    /// wears. The keys are those of the selected worker, whichever look was applied last.
    /// </summary>
    public void resetSettingsForSelection()
    {
        CURRENT_SELECTION = selectedBuilder;
        if (selectedBodyPart == MACHINE_COLOR)
        {
            Preferences.DeleteKey(machineColorSettingID());
            setMachineColor(Child(selectedBuilder + "_machine", MACHINE_PREVIEW), selectedBuilder);
            setMachineColor(MachineFigure(selectedBuilder), selectedBuilder);
            return;
        }

        foreach (var key in clothesSettingIDs())
        {
            Preferences.DeleteKey(key);
        }

        setCharacter(_CHARACTER, selectedBuilder);
        setCharacter(CommonUtils.resolveSprite(BUILDER_SELECTION), selectedBuilder);
        setCharacter(Child(selectedBuilder, BUILDER_PREVIEW), selectedBuilder);
        DressHandMachine(selectedBuilder);
    }

    /// <summary>
    /// A hand machine's figures carry their worker (the shaker man behind his jackhammer, the damper man at
    /// his compactor): they put on his look again, as on the site, so the room never shows another man.
    /// </summary>
    public static void DressHandMachine(string worker)
    {
        foreach (var machine in new[] { Child(worker + "_machine", MACHINE_PREVIEW), MachineFigure(worker) })
        {
            if (machine is { vanityPackEnabled: true })
            {
                setCharacter(machine, worker);
            }
        }
    }

    /// <summary>
    /// The large figure of a worker's machine (worker name + "_sprite_selection"); none for a worker without
    /// one. The builder's name would name the large worker himself, who must never be sent behind the room.
    /// </summary>
    public static SimpleSprite? MachineFigure(string worker) =>
        CommonUtils.resolveSprite(worker + MACHINE_SELECTION) is { } figure && figure.GameObject.Name != BUILDER_SELECTION ? figure : null;

    /// <summary>The figure named <paramref name="child"/> among the children of the scene object <paramref name="parent"/>.</summary>
    public static SimpleSprite? Child(string parent, string child) =>
        GameObject.Find(parent)?.Transform.Find(child)?.GameObject.GetComponent<SimpleSprite>();
}
