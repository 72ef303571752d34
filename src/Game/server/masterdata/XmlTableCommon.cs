// ReSharper disable InconsistentNaming
namespace Brenik.TamsineVesk;

/// <summary>The shared vocabulary of the master data, as far as the shared widgets read it.</summary>
public static partial class XmlTableCommon
{
    public enum eCategory
    {
        Stone = 0,
        GachaTicket = 1,
        Money = 2,
        Potential = 3,
        Unit = 4,
        Title = 5,
        AlbumVoice = 6,
        CharacterStory = 7,
        Chat = 8,
        EventStory = 9,
        Still = 10,
        Use = 11,
        Trade = 12,
        Interior = 13,
        GuardianRevolution = 14,
        GuardianStory = 15,
        PlayerSkill = 16,
        AlbumChat = 17,
        GuardianFinalize = 18,
    }

    public enum eItemMenuTag
    {
        None = 0,
        Drink = 1,
        Use = 2,
        Potential = 3,
        Other = 4,
    }
}
