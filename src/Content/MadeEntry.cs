using Content.Pictures;
using Content.Sounds;

namespace Content;

/// <summary>An entry once made: exactly one of the three is set.</summary>
public sealed record MadeEntry(string Name, Picture? Picture, SoundClip? Sound, byte[]? Bytes);
