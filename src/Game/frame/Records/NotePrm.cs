/*
 * Holds a story position with trust values, play time and names, sized once by the constructor,
 * reset in place by InitData and filled from another note by ValueCopy, which copies array
 * elements so that the two notes never share a trust array through it.
 */
namespace Brenik.Game;

/// <summary>A note: the play position, the characters' trust slots, the play time and the heroine's names.</summary>
public class NotePrm : GlobalSaveBase
{
    public int version;
    public PrjAssign.Chapter chapter;
    public PrjAssign.Chaprun chaprun;
    public int[] trust;
    public int[] trustUpper;
    /// <summary>
    /// Stored on its own: neither InitData nor ValueCopy computes it from the trust slots.
    /// </summary>
    public int trustSum;
    public int playtime;
    public Process.Mode loadmode;
    public string lname = "";
    public string fname = "";

    public NotePrm(int iTrustMax)
    {
        trust = new int[iTrustMax];
        trustUpper = new int[iTrustMax];
    }

    /// <summary>The creation values again; the trust arrays are cleared, not resized.</summary>
    public override void InitData()
    {
        version = 0;
        chapter = PrjAssign.Chapter.START;
        chaprun = PrjAssign.Chaprun.START;
        Array.Clear(trust);
        Array.Clear(trustUpper);
        trustSum = 0;
        playtime = 0;
        loadmode = Process.Mode.Init;
        lname = "";
        fname = "";
    }

    public virtual void ValueCopy(NotePrm cSrcNote)
    {
        version = cSrcNote.version;
        chapter = cSrcNote.chapter;
        chaprun = cSrcNote.chaprun;
        // Copying stops at the shorter array: with 4 slots here and 2 in the source, slots 2 and 3
        // keep their old values.
        for (var i = 0; i < trust.Length && i < cSrcNote.trust.Length; i++) trust[i] = cSrcNote.trust[i];
        for (var i = 0; i < trustUpper.Length && i < cSrcNote.trustUpper.Length; i++) trustUpper[i] = cSrcNote.trustUpper[i];
        trustSum = cSrcNote.trustSum;
        playtime = cSrcNote.playtime;
        loadmode = cSrcNote.loadmode;
        lname = cSrcNote.lname;
        fname = cSrcNote.fname;
    }
}
