/*
 * Holds compile-time constants and the quake kinds of the story engine; AdvCommand takes the size
 * of its xif array and its window fade speed from here, and AdvDraw its default row and column
 * counts.
 */
namespace Brenik.Adv;

/// <summary>The first engine's named constants that its parts share.</summary>
public static class AdvDefine
{
    public const int ADV_ROW = 25;
    public const int ADV_COL = 4;
    public const float ADV_MES_SPD = 0.01f;
    /// <summary>
    /// Length of the interpreter's xif array, so valid indexes run from 0 to 31.
    /// </summary>
    public const int ADV_IF_NEST_MAX = 32;
    public const string ADV_LABEL_START = "SCR_START";
    public const float ADV_WNDFADE_SPD = 0.125f;
    public const float ADV_BOE_TIME = 0.25f;
    public const string ADV_BOE_END = "eADV_BRIGHT_NON";
    public const string FONT_KEYWORD_COLOR = "cyan";
    public const string cADV_SE_MENU_OK = "SSE_001";
    public const string cADV_SE_CANCEL = "SSE_002";
    public const string Narration = "ト書き";

    public enum QuakeType
    {
        eADV_QUAKE_SLW_SML = 0,
        eADV_QUAKE_SLW_BIG = 1,
        eADV_QUAKE_FST_SML = 2,
        eADV_QUAKE_FST_BIG = 3,
        eADV_QUAKE_FST_SML_1SEC = 4,
        eADV_QUAKE_FST_BIG_1SEC = 5,
        Max = 6,
    }
}
