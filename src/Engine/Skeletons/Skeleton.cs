using System.Numerics;
using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>
/// One posable instance of a <see cref="SkeletonData"/>: bones with local transforms, slots in draw order with
/// colours and attachments, a colour over everything (alpha included) and a mirror switch. Animations pose it;
/// <see cref="UpdateWorldTransform"/> then computes every bone's transform in the skeleton's space.
/// </summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Bones = new Bone[data.Bones.Length];
        for (int i = 0; i < Bones.Length; i++)
        {
            var bd = data.Bones[i];
            Bones[i] = new Bone(bd, bd.ParentIndex >= 0 ? Bones[bd.ParentIndex] : null);
        }
        Slots = new Slot[data.Slots.Length];
        for (int i = 0; i < Slots.Length; i++) Slots[i] = new Slot(data.Slots[i], Bones[data.Slots[i].BoneIndex]);
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    /// <summary>Bones, parents before children.</summary>
    public Bone[] Bones { get; }

    /// <summary>Slots in draw order, back to front.</summary>
    public Slot[] Slots { get; }

    /// <summary>Multiplies every slot's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the skeleton left to right.</summary>
    public bool FlipX { get; set; }

    public Bone? FindBone(string name)
    {
        int i = Data.FindBone(name);
        return i < 0 ? null : Bones[i];
    }

    public Slot? FindSlot(string name)
    {
        int i = Data.FindSlot(name);
        return i < 0 ? null : Slots[i];
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        for (int i = 0; i < Slots.Length; i++) Slots[i].SetToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        for (int i = 0; i < Bones.Length; i++) Bones[i].SetToSetupPose();
    }

    public void UpdateWorldTransform()
    {
        var root = FlipX ? Matrix3x2.CreateScale(-1f, 1f) : Matrix3x2.Identity;
        for (int i = 0; i < Bones.Length; i++) Bones[i].UpdateWorld(root);
    }
}
