using System.Globalization;
using static Brenik.TamsineVesk.AlbumXmlData;

namespace Brenik.TamsineVesk.Data;

/// <summary>
/// The album: chats, album chats and voices by character id (five factions of four members, 20 entries each),
/// the stills of the main story and the stills of each faction.
/// </summary>
public sealed class XmlTableAlbum : XmlTable
{
    public const int Groups = 5;
    public const int Members = 4;

    /// <summary>Declared for the album's story rows; no loader fills it.</summary>
    public List<Story>? listStory;
    public List<ChatMenuList>? listChatMenu;
    public List<ChatMenuList>? listAlbumChatMenu;
    public List<VoiceMenuList>? listVoiceMenu;
    public List<Still>? listStillStoryMenu;
    public List<AlbumStillVesk>? listStillVeskList;

    public override void LoadFromXml()
    {
        listChatMenu = [];
        listAlbumChatMenu = [];
        listVoiceMenu = [];
        listStillStoryMenu = ReadList<Still>("still/main/Still_Part01.xml");
        for (var i = 0; i < Groups; i++)
        {
            for (var j = 0; j < Members; j++)
            {
                var suffix = "_" + Two(i) + "_" + Two(j) + ".xml";
                listChatMenu.Add(new ChatMenuList { listChatMenu = ReadList<Chat>("album/chat/Chat" + suffix) });
                listAlbumChatMenu.Add(new ChatMenuList { listChatMenu = ReadList<Chat>("album/albumchat/Chat" + suffix) });
                listVoiceMenu.Add(new VoiceMenuList { listVoiceMenu = ReadList<AlbumVoice>("album/voice/AlbumVoice" + suffix) });
            }
        }
        listStillVeskList = [];
        for (var i = 0; i < Groups; i++)
            listStillVeskList.Add(new AlbumStillVesk { listStillMenu = ReadList<Still>("still/character/Still_Vesk" + Two(i) + ".xml") });
    }

    private static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);
}
