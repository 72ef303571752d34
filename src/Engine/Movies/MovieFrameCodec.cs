namespace Engine.Movies;

/// <summary>How a movie's frames are encoded; the stored value is the enum's.</summary>
public enum MovieFrameCodec : ushort
{
    Jpeg = 1,
    Png = 2,
}
