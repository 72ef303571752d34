namespace Brenik.TamsineVesk.Home;

/// <summary>The looks of the home's character pictures, which the home shows and the content builder lists.</summary>
public static class HomeLooks
{
    /// <summary>The look table shared by every home picture (and by the content that draws the looks).</summary>
    public static readonly string[,] LookTable =
    {
        { "BU_RYO_DEF_SML", "BU_RYO_BAT_WNM" }, { "BU_HAY_DEF_SIR", "BU_HAY_BAT_WNM" }, { "BU_KAZ_DEF_SML", "BU_KAZ_BAT_WAN" },
        { "BU_YUM_DEF_SML", "BU_YUM_BAT_WSM" }, { "BU_NAG_DEF_NM2", "BU_NAG_BAT_WNM" }, { "BU_KYO_DEF_NML", "BU_KYO_BAT_WNM" },
        { "BU_IOR_DEF_SML", "BU_IOR_BAT_WNM" }, { "BU_SOS_DEF_SML", "BU_SOS_BAT_WNM" }, { "BU_REN_DEF_SML", "BU_REN_BAT_WNM" },
        { "BU_KAI_DEF_NML", "BU_KAI_BAT_WNM" }, { "BU_HAR_DEF_NML", "BU_HAR_BAM_WNM" }, { "BU_GEN_DEF_NML", "BU_GEN_BAT_WNM" },
        { "BU_KAN_DEF_NML", "BU_KAN_BAT_WNM" }, { "BU_YUD_DEF_NML", "BU_YUD_BAT_WNM" }, { "BU_ART_DEF_NML", "BU_ART_BAT_WNM" },
        { "BU_GAK_DEF_NML", "BU_GAK_BAT_WNM" }, { "BU_LUC_DEF_NML", "BU_LUC_BAT_WNM" }, { "BU_LEO_DEF_SML", "BU_LEO_BAT_WSM" },
        { "BU_SHI_DEF_NML", "BU_SHI_BAT_WNM" }, { "BU_MIZ_DEF_NML", "BU_MIZ_BAT_WNM" },
    };
}
