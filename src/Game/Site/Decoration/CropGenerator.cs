using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;

namespace Mibo.Game.Site;

/// <summary>
/// Plants rows of crop ears over one or two fields when it is created: rows × columns of ears spread over
/// each field's area, each a random template of the field's, a little scattered, each row drawn over the row
/// behind it. On a phone only the first field is used, widened to the whole width.
/// </summary>
public sealed class CropGenerator : Component
{
    private const string CloneSuffix = "(Clone)";

    /// <summary>The sorting order the fields' ground is drawn at; the ears start one above it.</summary>
    public int acreSortingOrder;

    public int wideScreenColumns = 22;
    public float wideScreenFieldWidth = 11.8f;

    /// <summary>The running sorting order of the ears.</summary>
    public int sortingOrder;

    public string layerName = string.Empty;
    public GameObject? cropAnimationParent;

    /// <summary>Per field the ears created on it.</summary>
    public List<GameObject>[] ears = [];

    public fieldData[] fields = [];

    /// <summary>Per field the number of ears created, which names them.</summary>
    public int[] nameExtension = [];

    public GameObject? currentEar;
    public Vector3 positionOnField;

    /// <summary>Per field the sorting order above its last row.</summary>
    public int[] laneSortingLayer = [];

    /// <summary>One field: its area (an object with its renderer), how many ears across and deep, their scatter and kinds.</summary>
    public struct fieldData
    {
        public GameObject? field;
        public int rows;
        public int columns;
        public Vector2 randomPositionOffsetinUnits;
        public GameObject[] earAnimations;
    }

    /// <summary>The ears created on the field.</summary>
    public IReadOnlyList<GameObject> GetCropsFromField(int index) => ears[index];

    /// <summary>The sorting order one above the field's last row.</summary>
    public int GetLaneLayer(int index) => laneSortingLayer[index];

    protected override void Awake()
    {
        if (CommonUtils.isPhoneDevice() && fields.Length > 0)
        {
            if (fields.Length > 1)
            {
                SetRendererEnabled(fields[1].field, false);
            }

            fields = [fields[0]];
            fields[0].field?.Transform.SetLocalScaleX(wideScreenFieldWidth);
            fields[0].columns = wideScreenColumns;
        }

        ears = [.. fields.Select(_ => new List<GameObject>())];
        nameExtension = new int[fields.Length];
        laneSortingLayer = new int[fields.Length];
        sortingOrder = acreSortingOrder + 1;
        for (var i = 0; i < fields.Length; i++)
        {
            Plant(i);
            laneSortingLayer[i] = sortingOrder;
            sortingOrder++;
        }
    }

    private void Plant(int i)
    {
        var data = fields[i];
        SetRendererEnabled(data.field, false);
        ears[i].Capacity = Math.Max(0, data.rows * data.columns);
        var k = i == 0 ? -0.55f : -0.45f;
        for (var r = 0; r < data.rows; r++)
        {
            for (var c = 0; c < data.columns; c++)
            {
                if (data.field is null || data.earAnimations is not { Length: > 0 } templates)
                {
                    continue;
                }

                positionOnField = new Vector3(k + ((c + 0.5f) / data.columns), 1.4f - (0.5f + ((r + 0.5f) / data.rows)), positionOnField.Z);
                var at = data.field.Transform.TransformPoint(positionOnField);
                var scatter = data.randomPositionOffsetinUnits;
                at += new Vector3(CommonUtils.getRandomFloatNumber(-scatter.X, scatter.X), CommonUtils.getRandomFloatNumber(-scatter.Y, scatter.Y), 0);
                var ear = GameObject.Instantiate(templates[Dice.Range(0, templates.Length)], at, Quaternion.Identity);
                currentEar = ear;
                var baseName = ear.Name.EndsWith(CloneSuffix, StringComparison.Ordinal) ? ear.Name[..^CloneSuffix.Length] : ear.Name;
                ear.Name = baseName + "_" + (++nameExtension[i]);
                if (cropAnimationParent is not null)
                {
                    ear.Transform.SetParent(cropAnimationParent.Transform);
                }

                ears[i].Add(ear);
                if (ear.GetComponentInChildren<Renderer>() is { } renderer)
                {
                    renderer.sortingOrder = sortingOrder;
                }

                if (i == 1)
                {
                    ear.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                }
            }

            sortingOrder++;
        }
    }

    private static void SetRendererEnabled(GameObject? field, bool enabled)
    {
        if (field?.GetComponent<Renderer>() is { } renderer)
        {
            renderer.Enabled = enabled;
        }
    }
}
