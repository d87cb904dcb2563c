namespace Blockdrive.Platform.Audio;

/// <summary>A voice as the headless output saw it: the clip, its volume (0..1), looping, paused.</summary>
public readonly record struct AudioPlayback(int Voice, AudioClip Clip, float Volume, bool Loop, bool Paused);
