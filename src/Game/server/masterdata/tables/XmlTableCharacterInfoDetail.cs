namespace Brenik.TamsineVesk.Data;

/// <summary>The characters (also held by the unit table), for the unit detail's holder.</summary>
public sealed class XmlTableCharacterInfoDetail : XmlTable
{
    public List<AlbumManager.Character>? characterInfo;

    public override void LoadFromXml() => characterInfo = ReadList<AlbumManager.Character>("unit/CharacterList.xml");

    public override void SetTable()
    {
        if (UnitDetailXmlInstance.Instance is { } holder) holder.characterDetail = characterInfo?.AsReadOnly();
    }
}
