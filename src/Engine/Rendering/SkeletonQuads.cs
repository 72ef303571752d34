using System.Numerics;
using Engine.Drawing;
using Engine.Skeletons;

namespace Engine.Rendering;

/// <summary>One slot's picture of a posed skeleton: the sprite, its four corners in the skeleton's space
/// (bottom-left, bottom-right, top-right, top-left), the colour it is drawn in and whether it adds light.</summary>
public readonly record struct SkeletonQuad(Sprite Sprite, Color32 Color, bool Additive,
    Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft);

/// <summary>
/// What a posed skeleton shows, slot by slot in draw order: each slot's region attachment with its picture found by
/// region name in an atlas, coloured by the skeleton's colour times the slot's times a tint. Both the world-space
/// <see cref="SkeletonRenderer"/> and the UI canvas's skeleton graphic draw from this list.
/// </summary>
public static class SkeletonQuads
{
    /// <summary>Fills <paramref name="into"/> (cleared first) with the pictures of <paramref name="skeleton"/>, back to
    /// front. Slots without an attachment, without a picture in the atlas or fully transparent are left out.</summary>
    public static void Collect(Skeleton skeleton, SpriteAtlas atlas, Color tint, List<SkeletonQuad> into)
    {
        into.Clear();
        var skeletonColor = skeleton.Color * tint;
        if (skeletonColor.A <= 0f) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        var slots = skeleton.Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var attachment = slot.Attachment;
            if (attachment == null) continue;
            var sprite = atlas.Find(attachment.Region);
            if (sprite == null) continue;
            var color = (skeletonColor * slot.Color).ToColor32();
            if (color.A == 0) continue;
            attachment.ComputeWorldVertices(slot.Bone.World, corners);
            into.Add(new SkeletonQuad(sprite, color, slot.Data.Blend == SkeletonBlend.Additive, corners[0], corners[1], corners[2], corners[3]));
        }
    }
}
