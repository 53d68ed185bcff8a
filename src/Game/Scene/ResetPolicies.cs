using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>On a figure: the further figures whose behaviour policies are reset together with it.</summary>
public sealed class ResetPolicies : Component, IResetList
{
    public GameObject?[] listOfPoliciesToReset = [];
    public List<SimpleSprite> listOfSimpleSpritesToReset = [];

    public IReadOnlyList<SimpleSprite?> getListOfSimpleSpritesToReset() => listOfSimpleSpritesToReset;

    protected override void Start()
    {
        foreach (var target in listOfPoliciesToReset)
        {
            if (target is not null && Exists(target) && target.GetComponent<SimpleSprite>() is { } figure)
            {
                listOfSimpleSpritesToReset.Add(figure);
            }
        }
    }
}
