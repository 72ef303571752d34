namespace Brenik.TamsineVesk;

/// <summary>The screen "チャット". Until its part of the game comes it is the plain panel of the home scene's
/// screens: its name and a back button.</summary>
public partial class ChatManager : StandInScreen
{
    public const string Title = "チャット";

    /// <summary>The chat asked for last: character, chat and script file.</summary>
    public (int CharId, int Index, string FileName) Asked { get; private set; } = (-1, -1, "");

    /// <summary>Opens the chat player for one chat script; until the chats come, the plain panel shows.</summary>
    public void Open(int charId, int chatIndex, string fileName, Engine.SceneObject? prevGameObject)
    {
        Asked = (charId, chatIndex, fileName);
        Open(prevGameObject);
    }
}
