/*
 * Connects the base player's playback rules to one engine player and the owner's cue lists.
 * Playing by name runs from the base through FindCue to _Play, which looks up the registered sheet
 * and starts the cue; playing by index first gets a name from FindCueName. The base keeps the ring
 * of playback ids, so _Play only reports the new one.
 */
using Engine.Audio;

namespace Brenik.Lib;

public sealed partial class SoundCs
{
    /// <summary>A source of the sound layer bound to one of the engine players of the manager scene.</summary>
    public sealed class Source : SoundCsPlayer
    {
        public const int VoiceReleaseMs = 100;

        private readonly SoundCs owner;

        /// <summary>The engine player this source plays through.</summary>
        public readonly AudioPlayer source;

        public Source(SoundCs owner, AudioPlayer engineSource, SourceType srcType, Category category, string cueSheet,
            bool isAnalyzer, bool isVoicePool, int iPlaybackMax, int iDataMax, int iDataOfs)
            : base(srcType, category, cueSheet, isAnalyzer, isVoicePool, iPlaybackMax, iDataMax, iDataOfs)
        {
            this.owner = owner;
            player = engineSource;
            source = engineSource;
            // The base ignores play, stop and pause calls until this is set.
            isSource = true;
            source.Set3DPan(0f, 1f, 1f);
            // Other source types keep the category their engine player came with.
            if (srcType is SourceType.SVO or SourceType.VOI) player.Category = "VOI";
            else if (srcType == SourceType.NSE3D0) player.Category = "SSE";
            if (srcType is SourceType.SVO or SourceType.VOI or SourceType.NSE3D0) player.EnvelopeReleaseMs = VoiceReleaseMs;
            analyzer?.AttachTo(source);
        }

        public override void SetVolume(float fVolume)
        {
            base.SetVolume(fVolume);
            source.Volume = volume;
        }

        /// <summary>
        /// On false the base leaves its ring and current cue name unchanged, so an earlier playback
        /// goes on.
        /// </summary>
        protected override bool _Play(CueSheetInfo.CueInfo cue, out uint playbackId)
        {
            source.Volume = volume;
            playbackId = 0;
            if (string.IsNullOrEmpty(cue.acbFile)) return false;
            var sheet = owner.FindSheet(cue.acbFile);
            if (sheet is null || !source.SetCue(sheet.GetAcb(), cue.name)) return false;
            playbackId = source.Start();
            return playbackId != 0;
        }

        protected override CueSheetInfo.CueInfo FindCue(string szCueName) => owner.GetCueInfo(category, szCueName);

        /// <summary>
        /// The id already includes the category offset: NSE index 5 arrives as 405.
        /// </summary>
        protected override string? FindCueName(int iCueId, string szAcbName) =>
            string.IsNullOrEmpty(szAcbName) ? owner.GetCueName(category, iCueId) : owner.GetCueNameById(category, szAcbName, iCueId);
    }
}
