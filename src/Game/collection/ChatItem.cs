/*
 * Holds the parts of one chat bubble and shows only those that have content; ChatManager calls
 * Setup when the bubble is made and SetRead when the script marks it read.
 */
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One bubble of the chat: the speaker's icon, a sticker, the text in its speech bubble and the read mark.</summary>
public sealed class ChatItem : Component
{
    public Image? imageIcon;
    public Image? imageStamp;
    public Label? textMessage;
    public SceneObject? objFukidashi;
    public SceneObject? textRead;
    public bool isRead;

    /// <summary>
    /// Sets each part either way, shown or hidden, so nothing depends on the bubble's earlier
    /// state.
    /// </summary>
    public void Setup(Sprite? icon, Sprite? stamp, string? message)
    {
        isRead = false;
        Picture(imageIcon, icon);
        Picture(imageStamp, stamp);
        if (!string.IsNullOrEmpty(message))
        {
            if (textMessage is not null) textMessage.Text = message;
            objFukidashi?.SetActive(true);
        }
        else objFukidashi?.SetActive(false);
        textRead?.SetActive(false);
    }

    public void SetRead()
    {
        textRead?.SetActive(true);
        // ChatManager.AddReadMark looks for the first bubble without this flag.
        isRead = true;
    }

    private static void Picture(Image? image, Sprite? sprite)
    {
        if (image is null) return;
        image.Sprite = sprite;
        image.Object.SetActive(sprite is not null);
    }
}
