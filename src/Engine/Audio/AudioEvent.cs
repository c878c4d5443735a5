namespace GarageDrive.Engine;

/// <summary>One thing a source did, recorded for tests and handed to the playing back end.</summary>
public readonly record struct AudioEvent(int Frame, AudioEventKind Kind, string Clip, string Source, float Volume, bool Loop);
