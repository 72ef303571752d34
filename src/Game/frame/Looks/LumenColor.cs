using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>
/// Greys out a whole object tree (buttons made non-interactable, pictures drawn through the grey material) and
/// undoes it. Pictures whose object names end in "drop" or "luster" get their own material back. One copy.
/// </summary>
public sealed class LumenColor : SingletonComponent2<LumenColor>
{
    /// <summary>The greying service, which the manager scene builds at start-up: it throws, saying so, when it is
    /// missing (a scene or test started on its own adds a LumenColor to an object first).</summary>
    public static LumenColor Require() => Instance
        ?? throw new InvalidOperationException("The greying service is not loaded; the manager scene builds it at start-up (a scene or test started on its own adds a LumenColor to an object first).");

    public const string GrayMaterialName = "LumenGray";
    public const string DropMaterialName = "drop";
    public const string LusterMaterialName = "luster";

    public enum MaterialType
    {
        Gray = 0,
        Drop = 1,
        Luster = 2,
    }

    public static readonly Color NORMAL_COLOR = new(1f, 1f, 1f, 1f);
    public static readonly Color DISABLED_COLOR = new(1f, 1f, 1f, 0.5f);

    public List<Material?> lumenMat = [];

    public override void InitAwake()
    {
        if (lumenMat.Count == 0) lumenMat = BuiltInMaterials();
    }

    /// <summary>The three built-in materials, in <see cref="MaterialType"/> order.</summary>
    public static List<Material?> BuiltInMaterials() =>
        [LoadUtil.GetMaterial(GrayMaterialName), LoadUtil.GetMaterial(DropMaterialName), LoadUtil.GetMaterial(LusterMaterialName)];

    /// <summary>Greys out <paramref name="gameObj"/> and everything under it.</summary>
    public void SetMaterial(SceneObject gameObj, MaterialType eMaterialType = MaterialType.Gray)
    {
        if (gameObj.GetComponent<Button>() is { } button)
        {
            button.Interactable = false;
            button.Colors = button.Colors with { Disabled = NORMAL_COLOR };
        }
        if ((int)eMaterialType < lumenMat.Count)
        {
            var material = lumenMat[(int)eMaterialType];
            if (gameObj.GetComponent<Image>() is { } image) image.Material = material;
            if (gameObj.GetComponent<RawImage>() is { } raw) raw.Material = material;
        }
        for (var i = 0; i < gameObj.ChildCount; i++) SetMaterial(gameObj.GetChild(i), eMaterialType);
    }

    /// <summary>Undoes <see cref="SetMaterial"/>; only the top object takes <paramref name="bInteractable"/>, every
    /// object below it becomes interactable again.</summary>
    public void NotMaterial(SceneObject gameObj, bool bInteractable = true)
    {
        if (gameObj.GetComponent<Button>() is { } button)
        {
            button.Interactable = bInteractable;
            button.Colors = button.Colors with { Disabled = bInteractable ? NORMAL_COLOR : DISABLED_COLOR };
        }
        if (gameObj.GetComponent<Image>() is { } image)
        {
            var name = gameObj.Name;
            image.Material = name.EndsWith("drop", StringComparison.Ordinal) ? At(MaterialType.Drop)
                : name.EndsWith("luster", StringComparison.Ordinal) ? At(MaterialType.Luster)
                : null;
        }
        if (gameObj.GetComponent<RawImage>() is { } raw) raw.Material = null;
        for (var i = 0; i < gameObj.ChildCount; i++) NotMaterial(gameObj.GetChild(i), true);
    }

    private Material? At(MaterialType type) => (int)type < lumenMat.Count ? lumenMat[(int)type] : null;
}
