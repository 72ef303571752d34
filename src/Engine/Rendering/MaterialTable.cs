using Engine.Drawing;

namespace Engine.Rendering;

/// <summary>
/// The materials drawn in one frame: each (material, property block) pair that a renderer or blit draws with gets
/// a <see cref="MaterialHandle"/> for the frame's draw commands, which the backend resolves back here when it binds
/// them. Consecutive draws with the same pair share a handle, so they batch. Emptied at the start of each frame's
/// drawing; the arrays are kept, so a steady frame allocates nothing.
/// </summary>
public sealed class MaterialTable
{
    private Entry[] _entries = new Entry[64];
    private int _count;

    public int Count => _count;

    /// <summary>The handle for drawing with <paramref name="material"/> (and <paramref name="block"/> over it) this frame.</summary>
    public MaterialHandle Register(Material material, MaterialPropertyBlock? block = null, int pass = 0, bool replace = false)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (_count > 0)
        {
            ref var last = ref _entries[_count - 1];
            if (ReferenceEquals(last.Material, material) && ReferenceEquals(last.Block, block) && last.Pass == pass && last.Replace == replace)
                return new MaterialHandle(_count);
        }
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = new Entry(material, block, pass, replace);
        return new MaterialHandle(_count);
    }

    /// <summary>What a handle of this frame draws with; false for the default handle or a stale one. The pass
    /// reaches the shader as the int uniform "_Pass"; a replacing draw (a blit) writes its pixels without blending.</summary>
    public bool TryResolve(MaterialHandle handle, out Material material, out MaterialPropertyBlock? block, out int pass, out bool replace)
    {
        int index = handle.Id - 1;
        if (index < 0 || index >= _count)
        {
            (material, block, pass, replace) = (null!, null, 0, false);
            return false;
        }
        ref readonly var e = ref _entries[index];
        (material, block, pass, replace) = (e.Material, e.Block, e.Pass, e.Replace);
        return true;
    }

    internal void Reset()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }

    private readonly record struct Entry(Material Material, MaterialPropertyBlock? Block, int Pass, bool Replace);
}
