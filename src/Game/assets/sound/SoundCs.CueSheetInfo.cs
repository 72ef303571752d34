namespace Brenik.Lib;

public sealed partial class SoundCs
{
    /// <summary>One registered cue sheet: its file in the archive, the archive, the audio engine's handle, its cues
    /// and the bind priority of the archive when it was registered.</summary>
    public sealed class CueSheetInfo(string acbFile, string cpkFile, Engine.Audio.CueSheet cueSheet, int priority)
    {
        public readonly string acbFile = acbFile;
        public readonly string cpkFile = cpkFile;
        public readonly Engine.Audio.CueSheet cueSheet = cueSheet;
        public CueInfo[] cueinfo = [];
        public readonly int priority = priority;

        /// <summary>One cue as the layer lists it; the all-empty record (null texts) stands for a missing cue.</summary>
        public readonly record struct CueInfo(string acbFile, string name, string userData, int id, int pri);

        /// <summary>The loaded cue-sheet data.</summary>
        public Engine.Audio.CueSheet GetAcb() => cueSheet;

        /// <summary>
        /// Merges the sheet's cues into <paramref name="target"/>: into an empty list all of them in cue order;
        /// otherwise a cue whose name the list holds once replaces that entry in place, a name held twice or more
        /// is dropped, and new names are appended after, in cue order. A later archive thus overrides a cue of an
        /// earlier one.
        /// </summary>
        public void SetInfoList(List<CueInfo> target)
        {
            var cues = cueSheet.Cues;
            cueinfo = new CueInfo[cues.Count];
            for (var i = 0; i < cues.Count; i++)
                cueinfo[i] = new CueInfo(acbFile, cues[i].Name, cues[i].UserData, cues[i].Id, priority);
            if (target.Count == 0)
            {
                target.AddRange(cueinfo);
                return;
            }
            var aside = new List<CueInfo>();
            foreach (var cue in cueinfo)
            {
                var count = 0;
                var at = -1;
                for (var i = 0; i < target.Count; i++)
                {
                    if (target[i].name != cue.name) continue;
                    count++;
                    at = i;
                }
                if (count == 0) aside.Add(cue);
                else if (count == 1) target[at] = cue;
            }
            target.AddRange(aside);
        }
    }
}
