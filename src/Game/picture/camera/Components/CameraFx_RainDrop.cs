/*
 * Keeps four drops in Coord, each a vector of x, y, phase and mark, and moves them on inside
 * SetParameters. Prepare looks up the textures and deals drops marked -1, which are held at x = -5
 * until their phase runs out; each is then replaced by one marked 1, which keeps its random place.
 * CoordIds must have an entry for each element of Coord.
 */
using System.Numerics;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Rain drops running down the lens (no state reports; nothing in the game starts it).</summary>
public sealed class CameraFx_RainDrop : CameraFxSwitched
{
    private static readonly int Texture3Id = ShaderProperty.ToId("Texture3");
    private static readonly int CountId = ShaderProperty.ToId("count");
    private static readonly int[] CoordIds = [ShaderProperty.ToId("Coord1"), ShaderProperty.ToId("Coord2"), ShaderProperty.ToId("Coord3"), ShaderProperty.ToId("Coord4")];
    public Texture? Texture2;
    public Texture? Texture3;
    public int Count = 4;
    public readonly Vector4[] Coord = new Vector4[4];
    public float Distortion = 0.4f;
    public float Zoom = 0.25f;

    public CameraFx_RainDrop() => ShaderName = "CameraFx/RainDrop";
    protected override bool Reports => false;
    protected override ref bool PackageSwitch => ref CameraFx.RainDrop_Switch;

    protected override void Prepare()
    {
        Texture2 = CameraFxSystem.FindTexture("CameraFx_Waterdrop_Anm2");
        Texture3 = CameraFxSystem.FindTexture("CameraFx_Waterdrop_Anm");
        for (var i = 0; i < Coord.Length; i++) Coord[i] = NewDrop(-1f);
    }

    protected override void SetParameters(Material material)
    {
        material.SetFloat(ValueId, FxCurves.RainRise.Evaluate(flashy));
        for (var i = 0; i < Coord.Length; i++)
        {
            var drop = Coord[i];
            // The phase moves by 0.5 for each call, not by time: a drop starting at 0 reaches 254
            // after 508 calls and is replaced on the next.
            drop.Z += 0.5f;
            if (drop.W < 0f) drop.X = -5f;
            // Tested after the mark, so a fresh drop keeps its random x; its phase is random too,
            // which spreads the restarts.
            if (drop.Z > 254f) drop = NewDrop(1f);
            Coord[i] = drop;
            material.SetVector(CoordIds[i], new Vector4(drop.X, drop.Y, FxCurves.RainPhase.Evaluate(drop.Z), drop.W));
        }
        material.SetFloat(CountId, Count);
        material.SetTexture(Texture2Id, Texture2);
        material.SetTexture(Texture3Id, Texture3);
    }

    private static Vector4 NewDrop(float mark)
    {
        var random = Engine.RandomSource.Shared;
        return new Vector4(random.Range(0f, 0.9f), random.Range(0.3f, 1.1f), random.Range(0f, 254f), mark);
    }
}
