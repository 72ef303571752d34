namespace Brenik.Common.Data;

/// <summary>The request panel that blocks touches between an accepted reply and the end of its completion.</summary>
internal static class ServerTouch
{
    public static void TouchWWW(bool touch)
    {
    }
}
