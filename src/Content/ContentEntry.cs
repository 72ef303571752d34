using Content.Pictures;
using Content.Sounds;

namespace Content;

/// <summary>
/// One named item of a package, made on demand: the builder runs every entry's maker in parallel, so a maker
/// must depend on nothing but its own inputs (and the shared, read-only <see cref="ContentContext"/>).
/// </summary>
public sealed class ContentEntry
{
    private ContentEntry(string name, Func<ContentContext, Picture>? picture, Func<ContentContext, SoundClip>? sound,
        Func<ContentContext, byte[]>? bytes, SoundCue? cue = null)
    {
        Name = name;
        Cue = cue;
        MakePicture = picture;
        MakeSound = sound;
        MakeBytes = bytes;
    }

    public string Name { get; }
    public Func<ContentContext, Picture>? MakePicture { get; }
    public Func<ContentContext, SoundClip>? MakeSound { get; }
    public Func<ContentContext, byte[]>? MakeBytes { get; }

    /// <summary>How a sound is entered in its archive's cue sheet; null for pictures and data.</summary>
    public SoundCue? Cue { get; }

    /// <summary>For an object template of a bundle: its builder name and the bundle's text assets it reads.</summary>
    public (string Builder, string[] Texts)? Template { get; private init; }

    /// <summary>An object template naming a builder registered in the client and the texts of its bundle it reads.</summary>
    public static ContentEntry OfTemplate(string name, string builder, params string[] texts) =>
        new(name, null, null, _ => []) { Template = (builder, texts) };

    public static ContentEntry OfPicture(string name, Func<ContentContext, Picture> make) => new(name, make, null, null);
    /// <summary>A sound entered in its archive's cue sheet under <paramref name="name"/> as <paramref name="cue"/> says.</summary>
    public static ContentEntry OfSound(string name, SoundCue cue, Func<ContentContext, SoundClip> make) => new(name, null, make, null, cue);
    public static ContentEntry OfBytes(string name, Func<ContentContext, byte[]> make) => new(name, null, null, make);
}
