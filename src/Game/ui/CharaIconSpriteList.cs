namespace Brenik;

/// <summary>The character icons by character index and skin; made by the "CharaIcon" template of "icons/charaicon".</summary>
public sealed class CharaIconSpriteList : IconSpriteList<CharaIconSpriteList>
{
    public List<IconSet> charaIconImage => sets;
}
