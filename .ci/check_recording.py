#!/usr/bin/env python3
"""Fails when a WAV recording is missing, malformed or silent."""
import struct
import sys
import wave

path = sys.argv[1]
try:
    with wave.open(path) as w:
        frames = w.getnframes()
        channels = w.getnchannels()
        if w.getsampwidth() != 2:
            raise ValueError(f"expected 16-bit samples, got {8 * w.getsampwidth()}-bit")
        data = struct.unpack(f"<{frames * channels}h", w.readframes(frames))
except (OSError, EOFError, ValueError, wave.Error, struct.error) as e:
    print(f"smoke: recording {path}: {e}")
    sys.exit(1)
peak = max((abs(x) for x in data), default=0)
print(f"smoke: recording {frames} frames x {channels} channels, peak {peak}")
if peak < 300:
    print("smoke: the recording is silent")
    sys.exit(1)
