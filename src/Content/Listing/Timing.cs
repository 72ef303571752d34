namespace Content.Listing;

/// <summary>When the client must have a listed file; written by name in the file list.</summary>
public enum Timing
{
    Pre = 0,
    Tut0 = 1,
    Tut1 = 2,
    Tut2 = 3,
    Btl = 4,
    Vhm = 5,
    Adv = 6,
    Main = 7,
    Vois = 8,
    All = 9,
}
