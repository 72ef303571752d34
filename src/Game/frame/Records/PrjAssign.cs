/*
 * Declares two separate enums in which START is 0 and MAX is 1.
 */
namespace Brenik.Game;

public static class PrjAssign
{
    public enum Chapter
    {
        START,
        MAX,
    }

    public enum Chaprun
    {
        START,
        MAX,
    }
}
