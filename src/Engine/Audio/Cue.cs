namespace Engine.Audio;

/// <summary>A cue read from a sheet file: what <see cref="CueInfo"/> lists plus where its wave is, its volume and loop.</summary>
internal sealed record Cue(int Id, string Name, string UserData, bool Streamed, int WaveIndex, float Volume, uint LoopStart, uint LoopEnd)
{
    public CueInfo Info => new(Id, Name, UserData);

    public bool Loops => LoopEnd > LoopStart;
}
