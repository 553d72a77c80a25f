#!/usr/bin/env python3
"""Synthesises the game's sound effects and background loop into assets/audio/.

Pure standard library so it runs anywhere; the random generator is seeded, so
every run writes the same samples. When sox with Vorbis support is on PATH the
WAVs are converted to .ogg (quality 4) and removed, otherwise the WAVs stay.

    python3 tools/audio/gen_sounds.py [--wav]    # --wav: skip the Vorbis step
"""
import math
import os
import random
import shutil
import struct
import subprocess
import sys
import wave

SR = 22050
TAU = 2.0 * math.pi

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "assets", "audio")
MUSIC_OUT = os.path.join(OUT, "music")

EFFECT_PEAK_DB = -3.0
MUSIC_PEAK_DB = -12.0


# --------------------------------------------------------------------------
# Basic buffers and envelopes
# --------------------------------------------------------------------------

def secs(t):
    return int(round(t * SR))


def zeros(n):
    return [0.0] * n


def mix_into(dst, src, at=0, gain=1.0, wrap=False):
    """Adds src into dst starting at sample `at`. With wrap the buffer is a
    ring, so tails that run past the end land at the start (used for loops)."""
    n = len(dst)
    if wrap:
        for i, v in enumerate(src):
            dst[(at + i) % n] += v * gain
    else:
        end = min(n, at + len(src))
        for i in range(max(0, at), end):
            dst[i] += src[i - at] * gain


def midi_hz(m):
    return 440.0 * 2.0 ** ((m - 69) / 12.0)


def adsr(n, attack, release, sustain_tau=None):
    """Linear attack, optional exponential decay, cosine release at the end.
    Starting and ending at exactly zero is what keeps effects click-free."""
    a = max(1, secs(attack))
    r = max(1, secs(release))
    env = [1.0] * n
    for i in range(n):
        v = 1.0
        if i < a:
            v = i / a
        if sustain_tau:
            v *= math.exp(-i / (sustain_tau * SR))
        left = n - 1 - i
        if left < r:
            v *= 0.5 - 0.5 * math.cos(math.pi * left / r)
        env[i] = v
    return env


def apply(sig, env):
    return [s * e for s, e in zip(sig, env)]


def edge_fade(sig, fade_in=0.002, fade_out=0.006):
    """Last line of defence against clicks at the file boundaries."""
    n = len(sig)
    a, r = min(n, secs(fade_in)), min(n, secs(fade_out))
    for i in range(a):
        sig[i] *= i / a
    for i in range(r):
        sig[n - 1 - i] *= i / r
    return sig


def normalise(sig, peak_db):
    peak = max(abs(s) for s in sig) or 1.0
    g = 10.0 ** (peak_db / 20.0) / peak
    return [s * g for s in sig]


# --------------------------------------------------------------------------
# Oscillators and filters
# --------------------------------------------------------------------------

def sine_sweep(n, f0, f1, curve=1.0, phase=0.0):
    """Sine whose frequency glides from f0 to f1 (exponentially)."""
    out = [0.0] * n
    ph = phase
    ratio = f1 / f0
    for i in range(n):
        x = (i / max(1, n - 1)) ** curve
        f = f0 * ratio ** x
        out[i] = math.sin(ph)
        ph += TAU * f / SR
    return out


def partials(n, f, parts, phase_rng=None):
    """Sum of decaying sine partials. parts: (ratio, amp, decay_tau_s)."""
    out = [0.0] * n
    for ratio, amp, tau in parts:
        fr = f * ratio
        if fr >= SR * 0.45:
            continue
        w = TAU * fr / SR
        k = math.exp(-1.0 / (tau * SR))
        ph = phase_rng.random() * TAU if phase_rng else 0.0
        e = amp
        for i in range(n):
            out[i] += e * math.sin(ph + w * i)
            e *= k
    return out


def noise(n, rng):
    return [rng.uniform(-1.0, 1.0) for _ in range(n)]


def svf(sig, cutoff, q=0.707, mode="lp"):
    """Trapezoidal state-variable filter; stays stable while the cutoff moves.
    cutoff is a number or a per-sample list."""
    ic1 = ic2 = 0.0
    k = 1.0 / q
    out = [0.0] * len(sig)
    fixed = not isinstance(cutoff, list)
    if fixed:
        g = math.tan(math.pi * min(cutoff, SR * 0.49) / SR)
        a1 = 1.0 / (1.0 + g * (g + k))
        a2, a3 = g * a1, g * g * a1
    for i, x in enumerate(sig):
        if not fixed:
            g = math.tan(math.pi * min(cutoff[i], SR * 0.49) / SR)
            a1 = 1.0 / (1.0 + g * (g + k))
            a2, a3 = g * a1, g * g * a1
        v3 = x - ic2
        v1 = a1 * ic1 + a2 * v3
        v2 = ic2 + a2 * ic1 + a3 * v3
        ic1 = 2.0 * v1 - ic1
        ic2 = 2.0 * v2 - ic2
        if mode == "lp":
            out[i] = v2
        elif mode == "bp":
            out[i] = v1 * k  # unity gain at the centre
        else:
            out[i] = x - k * v1 - v2
    return out


def sweep_list(n, f0, f1):
    r = f1 / f0
    return [f0 * r ** (i / max(1, n - 1)) for i in range(n)]


class Reverb:
    """Small mono room: parallel damped combs into two allpasses."""

    def __init__(self, size=1.0, feedback=0.78, damp=0.35):
        self.combs = [int(d * size) for d in (557, 617, 683, 751)]
        self.alls = [int(d * size) for d in (223, 173)]
        self.fb, self.damp = feedback, damp

    def process(self, sig):
        n = len(sig)
        wet = [0.0] * n
        for d in self.combs:
            line = [0.0] * d
            pos, lp = 0, 0.0
            fb, damp = self.fb, self.damp
            for i in range(n):
                y = line[pos]
                lp = y * (1.0 - damp) + lp * damp
                line[pos] = sig[i] + lp * fb
                wet[i] += y
                pos = pos + 1 if pos + 1 < d else 0
        for d in self.alls:
            line = [0.0] * d
            pos = 0
            for i in range(n):
                b = line[pos]
                x = wet[i]
                line[pos] = x + b * 0.5
                wet[i] = b - x * 0.5
                pos = pos + 1 if pos + 1 < d else 0
        return [w * 0.25 for w in wet]


def with_room(sig, wet, tail=0.25, size=0.8):
    sig = sig + zeros(secs(tail))
    rv = Reverb(size=size, feedback=0.7).process(sig)
    return [d + wet * w for d, w in zip(sig, rv)]


# --------------------------------------------------------------------------
# Instrument voices shared by effects and music
# --------------------------------------------------------------------------

def mallet(f, dur, rng, bright=1.0, tau=0.22):
    """Soft marimba/bell: strong fundamental, a bell-ish octave and the
    marimba's ~4x overtone that dies quickly, plus a tiny felt tap."""
    n = secs(dur)
    sig = partials(n, f, [
        (1.0, 1.0, tau),
        (2.0, 0.22 * bright, tau * 0.55),
        (3.93, 0.16 * bright, tau * 0.22),
        (9.2, 0.04 * bright, tau * 0.08),
    ], rng)
    tap = svf(noise(secs(0.006), rng), f * 3.0, 1.2, "bp")
    tap = apply(tap, adsr(len(tap), 0.0005, 0.004))
    mix_into(sig, tap, 0, 0.12)
    return apply(sig, adsr(n, 0.002, min(0.06, dur * 0.3)))


def epiano(f, dur, vel=1.0, release=0.25):
    """Two-operator FM electric piano: the modulation index decays so the
    note starts with a bell edge and settles into a round tone."""
    n = secs(dur + release)
    hold = secs(dur)
    r = secs(release)
    out = [0.0] * n
    wc = TAU * f / SR
    wm = TAU * f / SR
    wt = TAU * f * 14.0 / SR  # the tine 'ping'
    idx0 = 1.1 + 0.6 * vel
    for i in range(n):
        t = i / SR
        idx = 0.25 + idx0 * math.exp(-t / 0.25)
        amp = math.exp(-t / 1.6) * min(1.0, i / 40.0)
        if i >= hold:
            x = (i - hold) / r
            amp *= 0.5 + 0.5 * math.cos(math.pi * min(1.0, x))
        ping = 0.05 * vel * math.exp(-t / 0.03) * math.sin(wt * i) if f * 14 < SR * 0.45 else 0.0
        out[i] = amp * (math.sin(wc * i + idx * math.sin(wm * i)) + ping)
    return [v * vel for v in out]


def make_table(harmonics, size=2048):
    tab = [0.0] * (size + 1)
    for h, a in harmonics:
        for i in range(size):
            tab[i] += a * math.sin(TAU * h * i / size)
    peak = max(abs(v) for v in tab) or 1.0
    tab = [v / peak for v in tab]
    tab[size] = tab[0]
    return tab


PAD_TABLE = make_table([(h, (1.0 / h) * math.exp(-h / 3.5)) for h in range(1, 11)])
BRASS_TABLE = make_table([(h, (1.0 / h) * math.exp(-h / 6.0)) for h in range(1, 13)])


def table_osc(tab, f, n, vib_rate=0.0, vib_depth=0.0, phase=0.0):
    size = len(tab) - 1
    out = [0.0] * n
    ph = phase * size
    base = f * size / SR
    for i in range(n):
        step = base
        if vib_depth:
            step *= 1.0 + vib_depth * math.sin(TAU * vib_rate * i / SR)
        j = int(ph)
        fr = ph - j
        out[i] = tab[j] + (tab[j + 1] - tab[j]) * fr
        ph += step
        if ph >= size:
            ph -= size
    return out


def pad_note(f, dur, rng, attack=0.6, release=0.9):
    n = secs(dur + release)
    env = adsr(n, attack, release)
    a = table_osc(PAD_TABLE, f * 1.0025, n, 0.21, 0.0008, rng.random())
    b = table_osc(PAD_TABLE, f * 0.9975, n, 0.17, 0.0008, rng.random())
    return [(x + y) * 0.5 * e for x, y, e in zip(a, b, env)]


def bass_note(f, dur):
    n = secs(dur + 0.08)
    env = adsr(n, 0.008, 0.08, sustain_tau=1.8)
    w = TAU * f / SR
    return [e * (math.sin(w * i) + 0.22 * math.sin(2 * w * i) + 0.06 * math.sin(3 * w * i))
            for i, e in enumerate(env)]


def brass(f, dur, bright=1.0):
    n = secs(dur)
    sig = table_osc(BRASS_TABLE, f, n, 5.5, 0.004)
    cut = [f * (1.5 + 3.5 * bright * min(1.0, i / (0.04 * SR))) for i in range(n)]
    sig = svf(sig, cut, 0.8, "lp")
    return apply(sig, adsr(n, 0.02, min(0.12, dur * 0.4)))


# --------------------------------------------------------------------------
# Effects
# --------------------------------------------------------------------------

def fx_click(rng):
    n = secs(0.06)
    body = partials(n, 1250.0, [(1.0, 0.6, 0.010), (1.9, 0.35, 0.005)])
    tick = svf(noise(n, rng), 3800.0, 1.5, "bp")
    tick = apply(tick, adsr(n, 0.0004, 0.02, sustain_tau=0.003))
    sig = [b + 0.5 * t for b, t in zip(body, tick)]
    return apply(sig, adsr(n, 0.0008, 0.02))


def fx_whoosh(dur, f0, f1, rising, rng):
    n = secs(dur)
    src = noise(n, rng)
    band = svf(src, sweep_list(n, f0, f1), 2.2, "bp")
    env = [0.0] * n
    for i in range(n):
        x = i / (n - 1)
        # swell towards the far end when opening, fall away when closing
        env[i] = math.sin(math.pi * (x ** 1.6 if rising else x ** 0.6)) ** 2
    whoosh = apply(band, env)
    g0, g1 = (523.25, 783.99) if rising else (783.99, 523.25)
    glide = sine_sweep(n, g0, g1, curve=0.7)
    genv = [e * (0.6 + 0.4 * (i / n if rising else 1 - i / n)) for i, e in enumerate(env)]
    chime = apply(glide, genv)
    sig = [w * 0.9 + c * 0.35 for w, c in zip(whoosh, chime)]
    if rising:
        sparkle = mallet(1567.98, 0.12, rng, bright=0.5, tau=0.06)
        mix_into(sig, sparkle, n - len(sparkle), 0.2)
    return apply(sig, adsr(n, 0.004, 0.03))


def fx_card_down(rng):
    n = secs(0.12)
    paper = svf(noise(n, rng), 2400.0, 0.7, "lp")
    paper = [p + 0.5 * b for p, b in zip(paper, svf(noise(n, rng), 1300.0, 1.4, "bp"))]
    paper = apply(paper, adsr(n, 0.0015, 0.03, sustain_tau=0.016))
    thump = apply(sine_sweep(n, 125.0, 62.0, curve=0.5), adsr(n, 0.002, 0.04, sustain_tau=0.035))
    return [0.8 * p + 0.9 * t for p, t in zip(paper, thump)]


def fx_card_draw(rng):
    n = secs(0.15)
    band = svf(noise(n, rng), sweep_list(n, 1400.0, 4200.0), 1.1, "bp")
    env = [math.sin(math.pi * (i / (n - 1)) ** 0.55) ** 2 for i in range(n)]
    hiss = svf(apply(band, env), 700.0, 0.7, "hp")
    return apply(hiss, adsr(n, 0.003, 0.02))


def fx_card_shake(rng):
    sig = zeros(secs(0.26))
    t = 0.0
    for k in range(7):
        m = secs(0.018)
        tap = svf(noise(m, rng), rng.uniform(1800.0, 2900.0), 2.5, "bp")
        tap = apply(tap, adsr(m, 0.0008, 0.01, sustain_tau=0.005))
        knock = partials(m, rng.uniform(420.0, 520.0), [(1.0, 0.4, 0.006)])
        amp = (1.0 if k % 2 == 0 else 0.7) * (1.0 - 0.06 * k)
        mix_into(sig, [a + b for a, b in zip(tap, knock)], secs(t), amp)
        t += rng.uniform(0.028, 0.036)
    return apply(sig, adsr(len(sig), 0.001, 0.02))


def fx_revenue(step, rng):
    # F major pentatonic climbing: each hit sounds a step above the last.
    notes = [72, 74, 76, 79, 81, 84]
    f = midi_hz(notes[step])
    sig = mallet(f, 0.30, rng, bright=0.9, tau=0.16)
    shimmer = mallet(f * 2.0, 0.30, rng, bright=0.3, tau=0.07)
    mix_into(sig, shimmer, 0, 0.18)
    sig = with_room(sig, 0.18, tail=0.0)
    return apply(sig, adsr(len(sig), 0.001, 0.05))


def fx_no_effect(rng):
    n = secs(0.15)
    thud = apply(sine_sweep(n, 96.0, 55.0, curve=0.5), adsr(n, 0.003, 0.05, sustain_tau=0.05))
    muffle = apply(svf(noise(n, rng), 380.0, 0.7, "lp"), adsr(n, 0.002, 0.04, sustain_tau=0.02))
    body = apply([math.sin(TAU * 170.0 * i / SR) for i in range(n)], adsr(n, 0.003, 0.05, sustain_tau=0.03))
    return [t + 1.2 * m + 0.25 * b for t, m, b in zip(thud, muffle, body)]


def fx_coin(rng):
    sig = zeros(secs(0.42))
    parts = [(1.0, 1.0, 0.16), (2.76, 0.45, 0.08), (5.40, 0.18, 0.04), (8.93, 0.06, 0.02)]
    for at, f, g in ((0.0, 1975.5, 0.75), (0.065, 2637.0, 1.0)):
        n = len(sig) - secs(at)
        hit = partials(n, f, parts, rng)
        tick = apply(svf(noise(n, rng), 6000.0, 1.0, "bp"), adsr(n, 0.0003, 0.01, sustain_tau=0.002))
        mix_into(sig, apply([h + 0.4 * t for h, t in zip(hit, tick)], adsr(n, 0.0006, 0.01)), secs(at), g)
    sig = with_room(sig, 0.12, tail=0.0, size=0.6)
    return apply(sig, adsr(len(sig), 0.0005, 0.06))


def fx_toast(rng):
    n = secs(0.10)
    pop = apply(sine_sweep(n, 260.0, 720.0, curve=0.35), adsr(n, 0.0015, 0.04, sustain_tau=0.03))
    air = apply(svf(noise(n, rng), 1800.0, 1.0, "bp"), adsr(n, 0.001, 0.02, sustain_tau=0.008))
    return [p + 0.25 * a for p, a in zip(pop, air)]


def fx_notice(rng):
    sig = zeros(secs(0.55))
    for at, m in ((0.0, 79), (0.12, 84)):
        note = mallet(midi_hz(m), 0.55 - at, rng, bright=0.6, tau=0.2)
        mix_into(sig, note, secs(at), 0.8 if at == 0 else 1.0)
    sig = with_room(sig, 0.2, tail=0.0)
    return apply(sig, adsr(len(sig), 0.001, 0.12))


def fx_win(rng):
    total = 1.5
    sig = zeros(secs(total))
    line = [(0.00, 72, 0.13), (0.13, 76, 0.13), (0.26, 79, 0.13), (0.39, 84, 0.26),
            (0.65, 81, 0.13), (0.78, 84, 0.72)]
    for at, m, d in line:
        mix_into(sig, brass(midi_hz(m), d, bright=1.0), secs(at), 0.55)
        mix_into(sig, mallet(midi_hz(m), min(0.5, total - at), rng, bright=0.5, tau=0.15), secs(at), 0.35)
    for m in (60, 64, 67, 72):
        mix_into(sig, brass(midi_hz(m), total - 0.78, bright=0.5), secs(0.78), 0.22)
    for m, at in ((88, 0.80), (91, 0.90), (96, 1.00)):
        mix_into(sig, mallet(midi_hz(m), total - at, rng, bright=0.3, tau=0.18), secs(at), 0.18)
    mix_into(sig, bass_note(midi_hz(48), 0.66), secs(0.78), 0.4)
    sig = with_room(sig, 0.25, tail=0.0)
    return apply(sig, adsr(len(sig), 0.002, 0.35))


def fx_lose(rng):
    total = 1.5
    sig = zeros(secs(total))
    line = [(0.00, 76, 0.24), (0.24, 72, 0.24), (0.48, 69, 0.24), (0.72, 68, 0.78)]
    for k, (at, m, d) in enumerate(line):
        n = secs(d)
        f = midi_hz(m)
        if k == len(line) - 1:
            # the last note sags a little as it dies away
            tone = sine_sweep(n, f, f * 0.94, curve=2.0)
        else:
            tone = [math.sin(TAU * f * i / SR) for i in range(n)]
        soft = [t + 0.3 * math.sin(2.0 * math.asin(max(-1.0, min(1.0, t)))) for t in tone]
        env = adsr(n, 0.02, min(0.3, d * 0.5), sustain_tau=0.9)
        mix_into(sig, apply(soft, env), secs(at), 0.6)
        mix_into(sig, epiano(f / 2.0, d * 0.8, vel=0.5, release=0.15), secs(at), 0.3)
    mix_into(sig, bass_note(midi_hz(41), 0.7), secs(0.72), 0.35)
    sig = svf(sig, 2600.0, 0.7, "lp")  # keep the phrase muted rather than buzzy
    sig = with_room(sig, 0.22, tail=0.0)
    return apply(sig, adsr(len(sig), 0.002, 0.4))


# --------------------------------------------------------------------------
# Background loop
# --------------------------------------------------------------------------

BPM = 90
BEAT = SR * 60 // BPM          # 14700 samples, an integer so bars line up exactly
BAR = BEAT * 4
BARS = 12                      # 32 s

# Voicings (MIDI) and bass roots per bar: three four-bar phrases in F major,
# each ending on a C sus chord that leads back to the top.
PROGRESSION = [
    ([57, 60, 64, 67], 41),   # Fmaj9
    ([55, 60, 64, 69], 45),   # Am7
    ([57, 62, 65, 72], 46),   # Bbmaj9
    ([55, 60, 62, 65], 48),   # C9sus
    ([53, 57, 60, 64], 38),   # Dm9
    ([55, 60, 64, 69], 45),   # Am7
    ([57, 62, 65, 72], 46),   # Bbmaj9
    ([55, 60, 64, 69], 48),   # C6
    ([58, 62, 65, 69], 43),   # Gm9
    ([55, 60, 64, 69], 45),   # Am7
    ([57, 62, 65, 72], 46),   # Bbmaj9
    ([55, 60, 62, 65], 48),   # C9sus
]

# (bar, beat, length in beats, MIDI) for a sparse bell tune over the second
# and third phrases; the first phrase stays open so the loop point breathes.
MELODY = [
    (4, 0, 1.0, 81), (4, 1.5, 0.5, 84), (4, 2, 2.0, 86),
    (5, 0, 1.0, 84), (5, 1, 1.0, 81), (5, 2, 2.0, 79),
    (6, 0, 1.0, 77), (6, 1, 1.0, 79), (6, 2, 1.0, 81), (6, 3, 1.0, 84),
    (7, 0, 2.0, 86), (7, 2, 2.0, 84),
    (8, 0, 1.5, 86), (8, 1.5, 0.5, 84), (8, 2, 2.0, 81),
    (9, 0, 1.0, 79), (9, 1, 1.0, 81), (9, 2, 2.0, 84),
    (10, 0, 1.0, 86), (10, 1, 1.0, 84), (10, 2, 2.0, 81),
    (11, 0, 1.5, 79), (11, 1.5, 0.5, 77), (11, 2, 2.0, 79),
]


def at_beat(bar, beat):
    return bar * BAR + int(round(beat * BEAT))


def kick(rng):
    n = secs(0.22)
    body = apply(sine_sweep(n, 110.0, 48.0, curve=0.4), adsr(n, 0.002, 0.05, sustain_tau=0.09))
    click = apply(svf(noise(n, rng), 1500.0, 0.8, "lp"), adsr(n, 0.0005, 0.01, sustain_tau=0.004))
    return [b + 0.15 * c for b, c in zip(body, click)]


def rim(rng):
    n = secs(0.09)
    snap = apply(svf(noise(n, rng), 2600.0, 1.8, "bp"), adsr(n, 0.0008, 0.03, sustain_tau=0.022))
    knock = partials(n, 820.0, [(1.0, 0.5, 0.012), (1.62, 0.25, 0.008)])
    return [s + k for s, k in zip(snap, knock)]


def shaker(rng):
    n = secs(0.07)
    s = svf(noise(n, rng), 6500.0, 0.9, "hp")
    env = [math.sin(math.pi * (i / (n - 1)) ** 0.4) ** 3 for i in range(n)]
    return apply(s, env)


def loop_process(sig, fn):
    """Runs a stateful effect over two laps of the loop and keeps the second,
    so its tail from the end of the bar line feeds the start seamlessly."""
    n = len(sig)
    return fn(sig + sig)[n:]


def music(rng):
    total = BAR * BARS
    keys = zeros(total)
    pads = zeros(total)
    bass = zeros(total)
    drums = zeros(total)
    bells = zeros(total)

    hits = [(0.0, 1.4, 0.85), (1.5, 1.2, 0.6), (3.0, 0.9, 0.45)]
    for bar, (chord, root) in enumerate(PROGRESSION):
        for beat, length, vel in hits:
            for k, m in enumerate(chord):
                start = at_beat(bar, beat) + k * secs(0.007) + int(rng.uniform(-1, 1) * secs(0.004))
                v = vel * rng.uniform(0.9, 1.0)
                note = epiano(midi_hz(m), length * BEAT / SR, vel=v, release=0.3)
                mix_into(keys, note, start, 0.22, wrap=True)
        for m in chord[1:]:
            note = pad_note(midi_hz(m + 12), BAR / SR, rng)
            mix_into(pads, note, at_beat(bar, 0) - secs(0.15), 0.14, wrap=True)

        fifth = root + 7
        for beat, length, m, g in ((0, 1.75, root, 1.0), (2.5, 0.45, root, 0.7), (3, 0.9, fifth, 0.8)):
            mix_into(bass, bass_note(midi_hz(m), length * BEAT / SR), at_beat(bar, beat), 0.38 * g, wrap=True)

        for beat, g in ((0, 1.0), (2.5, 0.7)):
            mix_into(drums, kick(rng), at_beat(bar, beat), 0.45 * g, wrap=True)
        for beat in (1, 3):
            mix_into(drums, rim(rng), at_beat(bar, beat), 0.16 * rng.uniform(0.9, 1.0), wrap=True)
        for e in range(8):
            g = (0.10 if e % 2 else 0.06) * rng.uniform(0.8, 1.0)
            mix_into(drums, shaker(rng), at_beat(bar, e * 0.5) + secs(0.004), g, wrap=True)
        if bar == BARS - 1:
            for beat in (3.5, 3.75):
                mix_into(drums, rim(rng), at_beat(bar, beat), 0.09, wrap=True)

    for bar, beat, length, m in MELODY:
        note = mallet(midi_hz(m), max(0.6, length * BEAT / SR + 0.4), rng, bright=0.45, tau=0.45)
        mix_into(bells, note, at_beat(bar, beat), 0.26, wrap=True)

    pads = loop_process(pads, lambda s: svf(s, 2200.0, 0.6, "lp"))
    dry = [k + p + b + d + m for k, p, b, d, m in zip(keys, pads, bass, drums, bells)]
    send = [k + 0.6 * p + 0.3 * d + 1.2 * m for k, p, d, m in zip(keys, pads, drums, bells)]
    wet = loop_process(send, Reverb(size=1.6, feedback=0.8, damp=0.45).process)
    return [d + 0.32 * w for d, w in zip(dry, wet)]


# --------------------------------------------------------------------------
# Output
# --------------------------------------------------------------------------

def write_wav(path, sig):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    frames = bytearray()
    for s in sig:
        v = int(round(max(-1.0, min(1.0, s)) * 32767.0))
        frames += struct.pack("<h", v)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(SR)
        w.writeframes(bytes(frames))


def sox_has_vorbis():
    if not shutil.which("sox"):
        return False
    try:
        res = subprocess.run(["sox", "-h"], capture_output=True, text=True)
    except OSError:
        return False
    for line in res.stdout.splitlines():
        if line.startswith("AUDIO FILE FORMATS"):
            return " ogg" in line or " vorbis" in line
    return False


def to_ogg(wav_path):
    ogg = wav_path[:-4] + ".ogg"
    subprocess.run(["sox", "-D", wav_path, "-C", "4", ogg], check=True)
    os.remove(wav_path)
    return ogg


def main():
    use_ogg = "--wav" not in sys.argv[1:] and sox_has_vorbis()
    rng = random.Random(20240611)

    effects = [
        ("common_btn_click", fx_click),
        ("panel_open", lambda r: fx_whoosh(0.25, 500.0, 2600.0, True, r)),
        ("panel_close", lambda r: fx_whoosh(0.20, 2400.0, 450.0, False, r)),
        ("card_down", fx_card_down),
        ("card_draw", fx_card_draw),
        ("card_shake", fx_card_shake),
    ]
    effects += [(f"card_effect_{i}", (lambda i: lambda r: fx_revenue(i, r))(i)) for i in range(6)]
    effects += [
        ("card_effect_no_num", fx_no_effect),
        ("coin", fx_coin),
        ("toast", fx_toast),
        ("notice", fx_notice),
        ("win", fx_win),
        ("lose", fx_lose),
    ]

    # Clear our own earlier outputs in either format so a .wav and an .ogg of
    # the same name never sit side by side.
    for d, name in [(OUT, n) for n, _ in effects] + [(MUSIC_OUT, "bg_music")]:
        for ext in (".wav", ".ogg"):
            p = os.path.join(d, name + ext)
            if os.path.exists(p):
                os.remove(p)

    written = []
    for name, fn in effects:
        sig = normalise(edge_fade(fn(rng)), EFFECT_PEAK_DB)
        path = os.path.join(OUT, name + ".wav")
        write_wav(path, sig)
        written.append((path, len(sig)))

    # The loop must not be edge-faded: its last sample flows into its first.
    sig = normalise(music(rng), MUSIC_PEAK_DB)
    assert len(sig) == BAR * BARS
    path = os.path.join(MUSIC_OUT, "bg_music.wav")
    write_wav(path, sig)
    written.append((path, len(sig)))

    total = 0
    for path, n in written:
        if use_ogg:
            path = to_ogg(path)
        size = os.path.getsize(path)
        total += size
        print(f"{os.path.relpath(path, ROOT):40s} {n / SR:6.2f} s {size / 1024:8.1f} KiB")
    print(f"total {total / 1024:.1f} KiB ({'ogg' if use_ogg else 'wav'})")


if __name__ == "__main__":
    main()
