#!/usr/bin/env python3
"""Compares the game's screenshots (PNG, as the window's screenshot line writes them), with the standard
library alone, so that the release checks need no imaging package.

  shots.py same A.png B.png   the two show the same picture: of the same size, and but for a few blocks
                              alike but for the rounding of a driver or a rasteriser (a strip of rows, a
                              picture out of place or text in another face differs in many)
  shots.py size A.png         prints WIDTHxHEIGHT
  shots.py unbarred A.png     no row of the picture is wholly black (a window drawn taller than it is
                              shows its missing rows so)
"""
import struct
import sys
import zlib

# The pictures are held to each other in blocks of BLOCK x BLOCK pixels, by their mean colour: the edges
# that two systems' rasterisers antialias differently (the painted labels' outlines, under Wine) average
# out, while a strip of rows, a picture out of place or text in another face changes whole blocks.
BLOCK = 8
# A block whose mean differs by more than this in a channel is a different block, not rounding.
CHANNEL = 16
# The share of blocks that may differ. Measured: the Windows program under Wine against the Linux one
# 0.09 %; a strip of 15 black rows 2.2 %; the menu in another face 5 %.
SHARE = 0.005


def read(path):
    """(width, height, rows): rows of RGB(A) bytes, one bytes object each, and the bytes per pixel."""
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit(f"{path}: not a PNG file")
    at, chunks, header = 8, [], None
    while at < len(data):
        length, kind = struct.unpack_from(">I4s", data, at)
        body = data[at + 8:at + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            chunks.append(body)
        at += 12 + length
    width, height, depth, colour, _, _, interlace = header
    channels = {2: 3, 6: 4}.get(colour)
    if depth != 8 or channels is None or interlace:
        raise SystemExit(f"{path}: only 8-bit RGB or RGBA without interlacing is read here")
    raw = zlib.decompress(b"".join(chunks))
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        if kind == 1:
            for i in range(channels, stride):
                line[i] = (line[i] + line[i - channels]) & 255
        elif kind == 2:
            line = bytearray((a + b) & 255 for a, b in zip(line, previous))
        elif kind == 3:
            for i in range(stride):
                left = line[i - channels] if i >= channels else 0
                line[i] = (line[i] + ((left + previous[i]) >> 1)) & 255
        elif kind == 4:
            for i in range(stride):
                a = line[i - channels] if i >= channels else 0
                b = previous[i]
                c = previous[i - channels] if i >= channels else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        previous = line
    return width, height, rows, channels


def means(rows, width, height, channels):
    """The mean colour of every BLOCK x BLOCK block, as sums: one list of R, G, B, R, G, B... per block row."""
    across = width // BLOCK
    blocks = []
    for top in range(0, height - BLOCK + 1, BLOCK):
        sums = [0] * (across * 3)
        for y in range(top, top + BLOCK):
            for k in range(3):
                channel = rows[y][k::channels]
                for x in range(across):
                    sums[x * 3 + k] += sum(channel[x * BLOCK:(x + 1) * BLOCK])
        blocks.append(sums)
    return blocks


def same(first, second):
    w1, h1, rows1, c1 = read(first)
    w2, h2, rows2, c2 = read(second)
    if (w1, h1) != (w2, h2):
        print(f"{first} is {w1}x{h1}, {second} is {w2}x{h2}")
        return 1
    limit = CHANNEL * BLOCK * BLOCK
    differing, total, worst_row, worst = 0, 0, 0, 0
    for y, (a, b) in enumerate(zip(means(rows1, w1, h1, c1), means(rows2, w2, h2, c2))):
        count = sum(1 for x in range(0, len(a), 3) if max(abs(a[x + k] - b[x + k]) for k in range(3)) > limit)
        differing += count
        total += len(a) // 3
        if count > worst:
            worst, worst_row = count, y * BLOCK
    share = differing / total
    print(f"{differing} of {total} blocks of {BLOCK}x{BLOCK} pixels differ ({share:.2%}); the most in the row of blocks at y {worst_row} ({worst})")
    return 0 if share <= SHARE else 1


def unbarred(path):
    width, height, rows, channels = read(path)
    black = [y for y, row in enumerate(rows) if not any(row[x * channels + k] > 8 for x in range(width) for k in range(3))]
    if black:
        print(f"{path}: {len(black)} wholly black rows, the first {black[0]}, the last {black[-1]}")
        return 1
    return 0


def main(args):
    if len(args) == 3 and args[0] == "same":
        return same(args[1], args[2])
    if len(args) == 2 and args[0] == "size":
        width, height, _, _ = read(args[1])
        print(f"{width}x{height}")
        return 0
    if len(args) == 2 and args[0] == "unbarred":
        return unbarred(args[1])
    print(__doc__, file=sys.stderr)
    return 2


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
