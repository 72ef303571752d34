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
        Func<ContentContext, byte[]>? bytes, SoundCue? cue = null, TemplateSpec? template = null)
    {
        Name = name;
        Cue = cue;
        Template = template;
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

    /// <summary>The object template a bundle entry stands for; null for pictures, sounds and data.</summary>
    public TemplateSpec? Template { get; }

    public static ContentEntry OfPicture(string name, Func<ContentContext, Picture> make) => new(name, make, null, null);
    /// <summary>A sound entered in its archive's cue sheet under <paramref name="name"/> as <paramref name="cue"/> says.</summary>
    public static ContentEntry OfSound(string name, SoundCue cue, Func<ContentContext, SoundClip> make) => new(name, null, make, null, cue);
    public static ContentEntry OfBytes(string name, Func<ContentContext, byte[]> make) => new(name, null, null, make);

    /// <summary>An object template of a bundle: the builder the client registers, its parameters, the names of
    /// the bundle's pictures it shows and, optionally, of the bundle's texts its builder reads.</summary>
    public static ContentEntry OfTemplate(string name, string builder, IReadOnlyDictionary<string, string> parameters,
        IReadOnlyList<string> pictures, IReadOnlyList<string>? texts = null) =>
        new(name, null, null, null, template: new TemplateSpec(builder, parameters, pictures, texts));

    /// <summary>An object template whose builder reads text assets of its bundle (a table in JSON, say).</summary>
    public static ContentEntry OfTemplate(string name, string builder, params string[] texts) =>
        new(name, null, null, null, template: new TemplateSpec(builder, new Dictionary<string, string>(), [], texts));
}
