using System.Numerics;
using Mibo.Engine.Animation;
using Mibo.Engine.Core;
using Mibo.Engine.Sprites;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// The thumbnails panel of a game scene: a button on the navigation bar and the panel's close button each carry
/// one. Once per scene load the grid is built from the figures under "SceneGameObjects": up to three rows of
/// five pictures of the scene's collection, in a random order, slightly tilted; a tap on either button opens or
/// closes the panel (animator bool "showThumbsView"), and opening it closes the navigation bar.
/// </summary>
public sealed class ThumbsViewController : TouchObject
{
    public const int NUMBER_OF_THUMBS_ROW = 3;
    public const int NUMBER_OF_THUMBS_COL = 5;
    public const int DEFAULT_RETURN_INT_NOT_FOUND = SpriteCollection.NotFound;
    public const string VIEW_NAME = "ThumbsView";
    public const string CONTAINER_PATH = "ThumbsViewContainer/ThumbsView/ThumbsContainer";
    public const string CLOSE_BUTTON_PATH = "ThumbsViewContainer/ThumbsView/CloseButton";
    public const string SCENE_GAME_OBJECTS = "SceneGameObjects";

    public bool scaleButton = true;
    public bool initAtStart;
    public GameObject? view;
    public GameObject? thumbPrefab;
    public GameObject? thumbsContainer;
    public Animator? _thumbsViewAnimator;
    public GameObject? _sceneGameObjects;
    public QV_MoveAndAudio? _sound;

    private bool initialised;

    /// <summary>The panel's animator; a controller that did not build the grid (the close button's) finds it when first tapped.</summary>
    private Animator? PanelAnimator => _thumbsViewAnimator ??= (view ??= GameObject.Find(VIEW_NAME))?.GetComponent<Animator>();

    /// <summary>
    /// Finds the panel, hides it and, when no controller has yet, builds the grid of pictures (the name hides the
    /// touch base's flag of the same name, which only the base reads).
    /// </summary>
    public new void Init()
    {
        if (initialised)
        {
            return;
        }

        initialised = true;
        _sceneGameObjects = GameObject.Find(SCENE_GAME_OBJECTS);
        _sound = GetComponent<QV_MoveAndAudio>();
        view = GameObject.Find(VIEW_NAME);
        thumbsContainer ??= GameObject.Find(CONTAINER_PATH);
        if (view is null || thumbsContainer is null)
        {
            Enabled = false;
            return;
        }

        _thumbsViewAnimator = view.GetComponent<Animator>();
        _thumbsViewAnimator?.SetBool(NavigationBarController.SHOW_THUMBS_VIEW, false);
        if (thumbPrefab is null || thumbsContainer.Transform.ChildCount > 0)
        {
            return;
        }

        var at = view.Transform.Position;
        view.Transform.Position = new Vector3(at.X, -8, at.Z);
        Place(Candidates());
    }

    /// <summary>The same as a tap on the button; nothing calls it.</summary>
    public void hideView() => TouchExit();

    /// <summary>Closes the panel when it is open; a closed panel stays closed.</summary>
    public void Close()
    {
        CommonUtils.scaleButtonOnTouch(GameObject, scaleButton, false);
        if (PanelAnimator is { } panel && panel.GetBool(NavigationBarController.SHOW_THUMBS_VIEW))
        {
            panel.SetBool(NavigationBarController.SHOW_THUMBS_VIEW, false);
        }
    }

    protected override void Start()
    {
        base.Start();
        if (initAtStart)
        {
            Init();
        }
    }

    protected override void TouchEnter()
    {
        if (!Enabled)
        {
            return;
        }

        CommonUtils.scaleButtonOnTouch(GameObject, scaleButton, true);
        _sound?.playSound(ScenesNavigationController.CLICK_SOUND, ScenesNavigationController.CLICK_FOLDER);
    }

    protected override void TouchExit()
    {
        if (!Enabled)
        {
            return;
        }

        CommonUtils.scaleButtonOnTouch(GameObject, scaleButton, false);
        if (PanelAnimator is not { } panel)
        {
            return;
        }

        if (panel.GetBool(NavigationBarController.SHOW_THUMBS_VIEW))
        {
            panel.SetBool(NavigationBarController.SHOW_THUMBS_VIEW, false);
            return;
        }

        NavigationBarController.Find()?.changeBarState();
        if (thumbsContainer is not null)
        {
            foreach (var child in thumbsContainer.Transform.Children)
            {
                GameObject.Find(child.GameObject.Name)?.GetComponent<ThumbsPreviewButton>()?.updateButton();
            }
        }

        panel.SetBool(NavigationBarController.SHOW_THUMBS_VIEW, true);
    }

    /// <summary>The figures that have a picture, in the order of the scene: of a group, only its first figure counts.</summary>
    private List<SimpleSprite> Candidates()
    {
        var found = new List<SimpleSprite>();
        if (_sceneGameObjects is null || SpriteToolkit.LoadCollection(ThumbNames.Collection(Scenes.ActiveSceneName)) is not { } pictures)
        {
            return found;
        }

        foreach (var child in _sceneGameObjects.Transform.Children)
        {
            var figure = CommonUtils.resolveSprite(child.GameObject.Name) ?? First(child);
            if (figure is not null && pictures.GetSpriteIdByName(ThumbNames.PictureSprite(figure.Name)) != DEFAULT_RETURN_INT_NOT_FOUND)
            {
                found.Add(figure);
            }
        }

        return found;
    }

    private static SimpleSprite? First(Transform group)
    {
        foreach (var member in group.Children)
        {
            if (CommonUtils.resolveSprite(member.GameObject.Name) is { } figure)
            {
                return figure;
            }
        }

        return null;
    }

    private void Place(List<SimpleSprite> candidates)
    {
        var collection = ThumbNames.Collection(Scenes.ActiveSceneName);
        var rowStep = CommonUtils.isPhoneDevice() ? 1.5f : 1.9f;
        for (var row = 0; row < NUMBER_OF_THUMBS_ROW && candidates.Count > 0; row++)
        {
            for (var column = 0; column < NUMBER_OF_THUMBS_COL && candidates.Count > 0; column++)
            {
                var index = CommonUtils.getRandomNumber(0, candidates.Count - 1);
                var figure = candidates[index];
                var picture = GameObject.Instantiate(thumbPrefab!, Vector3.Zero, Quaternion.Identity);
                picture.Name = ThumbNames.PictureObject(figure.Name);
                picture.Transform.SetParent(thumbsContainer!.Transform, false);
                if (picture.GetComponent<ToolkitSprite>() is { } sprite && SpriteToolkit.LoadCollection(collection) is { } pictures)
                {
                    sprite.SetSprite(pictures, ThumbNames.PictureSprite(figure.Name));
                }

                picture.Transform.LocalPosition = new Vector3((column * 1.9f) - 3.8f, 2 - (row * rowStep), -9);
                candidates.RemoveAt(index);
            }
        }
    }
}
