using Content.Listing;
using Content.Pictures;

namespace Content.Sources;

/// <summary>The camera effects' textures, built in: the texture archive "camerafx" beside the built-in sound
/// archives, one texture file per effect texture, named as the effects ask for it ("CameraFx_Glitch2_Anm").</summary>
public sealed class EffectTextures : IBuiltInContentSource
{
    public const string Archive = "camerafx";

    public string Name => "effect-textures";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var archive = set.Package(Archive, PackageKind.TextureArchive, Timing.Pre);
        archive.BuiltIn = true;
        for (var i = 0; i < EffectArt.Names.Length; i++)
        {
            var index = i;
            archive.Add(ContentEntry.OfPicture(EffectArt.Names[i], _ => EffectArt.Draw(index)));
        }
    }
}
