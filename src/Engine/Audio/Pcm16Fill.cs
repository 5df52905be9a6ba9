using System;

namespace Engine.Audio;

/// <summary>
/// Fills <paramref name="samples"/> (exactly a deferred clip's frames × channels) with its 16-bit samples from
/// where they are kept; false when they cannot be had there as expected. May run on a worker thread.
/// </summary>
public delegate bool Pcm16Fill(Span<short> samples);
