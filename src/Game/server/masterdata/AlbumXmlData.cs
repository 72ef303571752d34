using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the album table: chats, voices and stills (and the story rows no list holds).</summary>
public static class AlbumXmlData
{
    public sealed class Story
    {
        public int index;
        public string filename = "";
        public XmlTableCommon.Item? price;
        public bool enable;
        public TimeLimit? timeLimit;
    }

    public sealed class ChatMenuList
    {
        public List<Chat>? listChatMenu;
    }

    public sealed class Chat
    {
        public int index;
        public string filename = "";
        public string name = "";
        public string comment = "";
        public int stone;
        public XmlTableCommon.Item? price;
        public string obtain = "";
        public bool enable;
        public TimeLimit? timeLimit;
    }

    public sealed class VoiceMenuList
    {
        public List<AlbumVoice>? listVoiceMenu;
    }

    public sealed class AlbumVoice
    {
        public int index;
        public string filename = "";
        public string name = "";
        public string comment = "";
        public int stone;
        public XmlTableCommon.Item? price;
        public XmlTableCommon.Item? need;
        public string obtain = "";
        public bool enable;
        public TimeLimit? timeLimit;
    }

    public sealed class Still
    {
        public int index;
        public string filename = "";
        public string name = "";
        public string comment = "";
        public XmlTableCommon.Item? price;
        public bool enable;
        public TimeLimit? timeLimit;
    }

    public sealed class AlbumStillVesk
    {
        public List<Still>? listStillMenu;
    }

    public sealed class AlbumStillStory
    {
        public List<Still>? listStillMenu;
    }

    public sealed class StoryMenuList
    {
        public List<StoryMenu>? listStoryMenu;
    }

    public sealed class StoryMenu
    {
        public int index;
        public string filename = "";
        public string name = "";
        public string comment = "";
        public XmlTableCommon.Item? price;
        public bool enable;
        public TimeLimit? timeLimit;
    }
}
