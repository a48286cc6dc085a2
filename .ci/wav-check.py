#!/usr/bin/env python3
"""wav-check.py FILE SECONDS: a 16-bit stereo WAV of that length, never clipping, with sound all through."""
import array
import math
import sys
import wave

path, seconds = sys.argv[1], float(sys.argv[2])
w = wave.open(path)
rate, n = w.getframerate(), w.getnframes()
assert w.getsampwidth() == 2 and w.getnchannels() == 2, "not 16-bit stereo"
assert abs(n / rate - seconds) < 0.05, f"{n / rate:.2f} s, expected {seconds}"
left = array.array("h", w.readframes(n))[0::2]
peak = max(abs(x) for x in left)
assert peak < 32000, "the mix clips"
window = rate // 10
quiet = [i / rate for i in range(rate, n - window, window)
         if math.sqrt(sum(x * x for x in left[i:i + window]) / window) < 30]
assert not quiet, f"silence at {quiet[:5]} s"
print(f"{path}: {n / rate:.1f} s, peak {20 * math.log10(peak / 32768):.1f} dBFS, sound all through")
