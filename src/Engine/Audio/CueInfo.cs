namespace Engine.Audio;

/// <summary>A cue of a registered sheet as the sound layer lists it: id, name and user-data text.</summary>
public readonly record struct CueInfo(int Id, string Name, string UserData);
