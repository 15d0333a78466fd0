namespace Burrow.Engine.Audio;

/// <summary>Where a WAV file's samples are: their format and the data chunk's first byte and sample count.</summary>
internal readonly record struct WavLayout(int Channels, int SampleRate, long DataOffset, int SampleCount);
