#!/usr/bin/env python3
"""How far apart the game's colours are, as a player with normal vision and one with deuteranopia sees them.

    colours.py palette '#EE3B34' '#39C257' ...   distances (OKLab) between the given colours, normal and simulated
    colours.py simulate IN.png OUT.png           the picture as a deuteranope sees it (Machado et al. 2009, severity 1)

Needs numpy and Pillow (Debian: python3-numpy python3-pil).
"""
import sys

import numpy as np

# Machado, Oliveira and Fernandes (2009), deuteranomaly at severity 1.0, applied to linear RGB.
DEUTERANOPIA = np.array([
    [0.367322, 0.860646, -0.227968],
    [0.280085, 0.672501, 0.047413],
    [-0.011820, 0.042940, 0.968881],
])


def to_linear(srgb):
    srgb = np.asarray(srgb, dtype=float)
    return np.where(srgb <= 0.04045, srgb / 12.92, ((srgb + 0.055) / 1.055) ** 2.4)


def to_srgb(linear):
    linear = np.clip(linear, 0.0, 1.0)
    return np.where(linear <= 0.0031308, linear * 12.92, 1.055 * linear ** (1 / 2.4) - 0.055)


def oklab(linear):
    """Björn Ottosson's OKLab from linear sRGB (rows of r, g, b)."""
    m1 = np.array([[0.4122214708, 0.5363325363, 0.0514459929],
                   [0.2119034982, 0.6806995451, 0.1073969566],
                   [0.0883024619, 0.2817188376, 0.6299787005]])
    m2 = np.array([[0.2104542553, 0.7936177850, -0.0040720468],
                   [1.9779984951, -2.4285922050, 0.4505937099],
                   [0.0259040371, 0.7827717662, -0.8086757660]])
    lms = np.cbrt(linear @ m1.T)
    return lms @ m2.T


def simulate(linear):
    return np.clip(linear @ DEUTERANOPIA.T, 0.0, 1.0)


def parse(hex_colour):
    h = hex_colour.lstrip('#')
    return [int(h[i:i + 2], 16) / 255 for i in (0, 2, 4)]


def palette(colours):
    linear = to_linear([parse(c) for c in colours])
    for name, lab in (("normal", oklab(linear)), ("deuteranopia", oklab(simulate(linear)))):
        d = np.linalg.norm(lab[:, None, :] - lab[None, :, :], axis=2)
        np.fill_diagonal(d, np.inf)
        i, j = np.unravel_index(np.argmin(d), d.shape)
        print(f"{name}: closest pair {colours[i]} {colours[j]} at {d[i, j]:.3f}")
        for k, c in enumerate(colours):
            print(f"  {c}  L {lab[k, 0]:.2f}  nearest {colours[int(np.argmin(d[k]))]} at {d[k].min():.3f}")


def simulate_picture(source, target):
    from PIL import Image
    rgb = np.asarray(Image.open(source).convert("RGB"), dtype=float) / 255
    out = to_srgb(simulate(to_linear(rgb)))
    Image.fromarray((out * 255 + 0.5).astype(np.uint8)).save(target)


if __name__ == "__main__":
    if len(sys.argv) >= 3 and sys.argv[1] == "palette":
        palette(sys.argv[2:])
    elif len(sys.argv) == 4 and sys.argv[1] == "simulate":
        simulate_picture(sys.argv[2], sys.argv[3])
    else:
        sys.exit(__doc__)
