#!/usr/bin/env python3
"""Fails when a PNG screenshot is blank: one colour (or nearly so) all over. With --world it must also show the
outdoor world in play: a sky over the top of the frame and ground of other colours below, not a menu or a dialog.
Standard library only."""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            break
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace:
        raise ValueError(f"unsupported PNG: depth {depth}, colour type {colour}, interlace {interlace}")
    bpp = 3 if colour == 2 else 4
    raw = zlib.decompress(idat)
    stride = width * bpp
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            left = line[i - bpp] if i >= bpp else 0
            up = prev[i]
            corner = prev[i - bpp] if i >= bpp else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + ((left + up) >> 1)) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                pred = left if pa <= pb and pa <= pc else up if pb <= pc else corner
                line[i] = (line[i] + pred) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, bpp, rows


def band_mean(rows, width, bpp, top, bottom):
    """The mean colour of the rows between two fractions of the height, sampled."""
    total, count = [0, 0, 0], 0
    height = len(rows)
    for row in rows[int(top * height):int(bottom * height):4]:
        for x in range(0, width * bpp, bpp * 8):
            for c in range(3):
                total[c] += row[x + c]
            count += 1
    return [t / max(count, 1) for t in total]


def main():
    args = [a for a in sys.argv[1:] if not a.startswith("--")]
    world = "--world" in sys.argv[1:]
    path = args[0]
    width, height, bpp, rows = read_png(path)
    colours = set()
    for row in rows[::4]:
        for x in range(0, width * bpp, bpp * 4):
            colours.add(row[x:x + 3])
    print(f"{path}: {width}x{height}, {len(colours)} distinct colours sampled")
    if len(colours) < 16:
        print("the screenshot is blank", file=sys.stderr)
        sys.exit(1)
    if not world:
        return
    # the top fifth is the sky (the interface sits in its corners), the bottom fifth the ground at the player's feet
    sky = band_mean(rows, width, bpp, 0.12, 0.25)
    ground = band_mean(rows, width, bpp, 0.75, 0.9)
    print(f"sky mean {[round(c) for c in sky]}, ground mean {[round(c) for c in ground]}")
    if not (sky[2] > sky[0] and sum(sky) > 300):
        print("no daylight sky over the top of the frame: the world is not showing", file=sys.stderr)
        sys.exit(1)
    if sum(abs(a - b) for a, b in zip(sky, ground)) < 60:
        print("the lower frame looks like the sky: no ground is drawn", file=sys.stderr)
        sys.exit(1)


if __name__ == "__main__":
    main()
