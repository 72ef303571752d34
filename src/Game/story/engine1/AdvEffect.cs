using Engine;
using Engine.Rendering;

namespace Brenik.Adv;

/// <summary>
/// The story screen's weather: rain and mist drawn by effect camera 0, fire by camera 1; each camera renders its
/// layer "AdvEffect" into a texture that a full-screen picture of the window canvas shows. One effect is current
/// at a time. The 2D scene has no fog, so fire finds it off and the fog steps do nothing.
/// </summary>
public sealed class AdvEffect : AdvDataBase
{
    public const string LayerName = "AdvEffect";

    public struct Data
    {
        public int apl;
    }

    public List<Camera?> effectCamera = [null, null];
    public List<SceneObject?> effRenderImgObj = [null, null];
    public List<AdvEffectBase?> advEffectBase = [null, null, null];
    public bool fogUse;
    public float fogEnd;
    public Data data = new() { apl = -1 };

    public Data GetData() => data;

    public bool IsDone => data.apl < 0;

    public override void DataInit()
    {
        for (var i = 0; i < effectCamera.Count; i++) SetCamera(i, false);
        foreach (var effect in advEffectBase) effect?.Init();
        data.apl = -1;
    }

    private void SetCamera(int index, bool on)
    {
        if (index < effectCamera.Count && effectCamera[index] is { } camera) camera.Object.SetActive(on);
        if (index < effRenderImgObj.Count && effRenderImgObj[index] is { } image) image.SetActive(on);
    }

    public bool GetEffectDraw() => effectCamera.Any(c => c is { Object.ActiveSelf: true });

    public void AdvEffectEntry(int index) => data.apl = index;

    public bool AdvEffBegin(string name, int count, int speed, bool skipping)
    {
        if (Camera.Main is { } main) main.Exclude(LayerName);
        int effect, camera, depth;
        switch (name)
        {
            case "eADV_EFF_RAIN":
                (effect, camera, depth) = (0, 0, 15);
                break;
            case "eADV_EFF_KIRI":
                (effect, camera, depth) = (1, 0, 25);
                break;
            case "eADV_EFF_FIRE":
                (effect, camera, depth) = (2, 1, 15);
                // No fog in this scene: nothing to remember or fade.
                fogUse = false;
                break;
            default:
                SetCamera(0, false);
                return true;
        }
        data.apl = effect;
        if (effectCamera[camera] is { } cam) cam.Depth = depth;
        SetCamera(camera, true);
        return advEffectBase[effect]?.Begin(count, speed, skipping) ?? true;
    }

    public bool AdvEffRel(bool skipping)
    {
        if (data.apl < 0 || data.apl >= advEffectBase.Count) return true;
        return advEffectBase[data.apl]?.Release(skipping) ?? true;
    }
}
