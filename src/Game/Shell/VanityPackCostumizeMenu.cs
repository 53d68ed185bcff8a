using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// An option button of the customisation scene: its object name is the value it stores ("01", "check",
/// "boots", "yellow" ...) for its part. A press clicks and shrinks it; the lift stores the value for the
/// selected worker and shows it on his figures in the scene.
/// </summary>
public sealed class VanityPackCostumizeMenu : Component, IPointerDown, IPointerUp
{
    public enum bodyPartChoose
    {
        Eyes,
        Skin,
        Hair,
        HairColor,
        Pants,
        ShoesStyle,
        ShoesColor,
        Helmet,
        ShirtDesign,
        ShirtColor,
        Vest,
        MachineColor,
    }

    public bodyPartChoose setBodyPart;
    public QV_MoveAndAudio? _sound;

    protected override void Start() => _sound = QV_MoveAndAudio.resolveMovableObject(VanityPackScene.CustomizeButtonSound);

    public void OnPointerDown(PointerEvent2D pointer)
    {
        CommonUtils.scaleButtonOnTouch(GameObject, true, true);
        _sound?.playCurrentSound();
    }

    public void OnPointerUp(PointerEvent2D pointer)
    {
        CommonUtils.scaleButtonOnTouch(GameObject, true, false, Vector3.One);
        if (VanityPackManager.Instance is not { } manager)
        {
            return;
        }

        // The value is the selected worker's, whichever figure was dressed last.
        var worker = manager.selectedBuilder;
        VanityPackManager.CURRENT_SELECTION = worker;
        Save(setBodyPart, GameObject.Name);
        if (setBodyPart == bodyPartChoose.MachineColor)
        {
            VanityPackManager.setMachineColor(VanityPackManager.Child(worker + VanityPackMachineSelection.MACHINE_SUFFIX, VanityPackManager.MACHINE_PREVIEW), worker);
            VanityPackManager.setMachineColor(VanityPackManager.MachineFigure(worker), worker);
            return;
        }

        VanityPackManager.setCharacter(VanityPackManager.Child(worker, VanityPackManager.BUILDER_PREVIEW), worker);
        VanityPackManager.setCharacter(CommonUtils.resolveSprite(VanityPackManager.BUILDER_SELECTION), worker);
        VanityPackManager.DressHandMachine(worker);
    }

    /// <summary>Stores a value through the saver of its part.</summary>
    public static void Save(bodyPartChoose part, string value)
    {
        Action<string> saver = part switch
        {
            bodyPartChoose.Eyes => VanityPackManager.saveCharacterEyes,
            bodyPartChoose.Skin => VanityPackManager.saveCharacterHead,
            bodyPartChoose.Hair => VanityPackManager.saveCharacterHairType,
            bodyPartChoose.HairColor => VanityPackManager.saveCharacterHairColor,
            bodyPartChoose.Pants => VanityPackManager.saveCharacterPants,
            bodyPartChoose.ShoesStyle => VanityPackManager.saveCharacterShoesType,
            bodyPartChoose.ShoesColor => VanityPackManager.saveCharacterShoesColor,
            bodyPartChoose.Helmet => VanityPackManager.saveCharacterHelmet,
            bodyPartChoose.ShirtDesign => VanityPackManager.saveCharacterShirtDesign,
            bodyPartChoose.ShirtColor => VanityPackManager.saveCharacterShirtColor,
            bodyPartChoose.Vest => VanityPackManager.saveCharacterVest,
            _ => VanityPackManager.saveMachineColor,
        };
        saver(value);
    }
}
