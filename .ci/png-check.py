#!/usr/bin/env python3
"""Checks a screenshot of the game window.

  png-check.py varied FILE       fails if the image is missing or one flat colour
  png-check.py orientation FILE  fails unless the orientation scene's red marker (+x) is on
                                 the right, the blue one (-x) on the left, the green one (+y) on top
  png-check.py window FILE       fails unless a window (its cream body) fills the middle of the screen
"""
import struct
import sys
import zlib


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit(f"{path}: not a PNG")
    pos, idat, width, height, channels = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            if depth != 8 or colour not in (2, 6):
                raise SystemExit(f"{path}: expected 8-bit RGB or RGBA")
            channels = 4 if colour == 6 else 3
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if f == 1:
                line[i] = (line[i] + a) & 255
            elif f == 2:
                line[i] = (line[i] + b) & 255
            elif f == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, channels, rows


def pixels(image, step=2):
    width, height, channels, rows = image
    for y in range(0, height, step):
        row = rows[y]
        for x in range(0, width, step):
            yield x, y, row[x * channels], row[x * channels + 1], row[x * channels + 2]


def varied(image):
    colours = {(r, g, b) for _, _, r, g, b in pixels(image, 7)}
    if len(colours) < 4:
        raise SystemExit(f"screenshot is (nearly) one flat colour: {len(colours)} colours")


def centroid(image, test):
    xs, ys = [], []
    for x, y, r, g, b in pixels(image):
        if test(r, g, b):
            xs.append(x)
            ys.append(y)
    if len(xs) < 20:
        raise SystemExit("a marker of the orientation scene is not visible")
    return sum(xs) / len(xs), sum(ys) / len(ys)


def orientation(image):
    width, height = image[0], image[1]
    red = centroid(image, lambda r, g, b: r > 150 and g < 90 and b < 90)
    blue = centroid(image, lambda r, g, b: b > 150 and r < 90 and g < 120)
    green = centroid(image, lambda r, g, b: g > 150 and r < 90 and b < 90)
    if not red[0] > width / 2 > blue[0]:
        raise SystemExit(f"mirrored world: +x marker at x={red[0]:.0f}, -x marker at x={blue[0]:.0f}")
    if not green[1] < height / 2:
        raise SystemExit(f"upside down: +y marker at y={green[1]:.0f}")


WINDOW_BODY = (0xF4, 0xF1, 0xE8)


def window(image):
    width, height = image[0], image[1]
    inside = body = 0
    for x, y, r, g, b in pixels(image, 4):
        if 0.35 * width < x < 0.65 * width and 0.3 * height < y < 0.7 * height:
            inside += 1
            if all(abs(c - w) < 12 for c, w in zip((r, g, b), WINDOW_BODY)):
                body += 1
    if body < inside * 0.5:
        raise SystemExit(f"no window open in the middle of the screen ({body} of {inside} pixels are its body)")


if __name__ == "__main__":
    mode, path = sys.argv[1], sys.argv[2]
    {"varied": varied, "orientation": orientation, "window": window}[mode](read_png(path))
    print(f"{path}: {mode} check passed")
