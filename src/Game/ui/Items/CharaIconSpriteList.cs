using Engine;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>The characters' icons by character index. It arrives on the template "CharaIcon" of the bundle
/// "icons/charaicon".</summary>
public sealed class CharaIconSpriteList : SingletonComponent<CharaIconSpriteList>
{
    public const string TemplateName = "CharaIcon";
    public const string BundleName = "icons/charaicon";

    public List<Sprite?> iconImages = [];

    protected override void OnCreate() => IsAwake(this);
}
