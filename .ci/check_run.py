"""Checks of a game run for CI: the JSON summary line, and a PNG screenshot that is not one flat colour."""
import json
import struct
import sys
import zlib


def check_summary(path, frames):
    lines = [l for l in open(path, encoding="utf-8").read().splitlines() if l.strip()]
    if not lines:
        sys.exit(f"ci: {path}: no summary line")
    summary = json.loads(lines[-1])
    if summary.get("frames") != frames:
        sys.exit(f"ci: expected {frames} frames, summary says {summary}")
    if summary.get("errors") != 0:
        sys.exit(f"ci: the run logged errors: {summary}")
    print(f"ci: summary {lines[-1]}")


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"ci: {path} is not a PNG")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if zlib.crc32(kind + body) != struct.unpack(">I", data[pos + 8 + length:pos + 12 + length])[0]:
            sys.exit(f"ci: {path}: bad checksum in {kind!r}")
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    width, height, depth, colour, _, _, interlace = header
    channels = {2: 3, 6: 4}.get(colour)
    if depth != 8 or channels is None or interlace != 0:
        sys.exit(f"ci: {path}: unexpected PNG format {header}")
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
        rows.append(bytes(line))
        prev = line
    return width, height, channels, rows


def check_png(path):
    width, height, channels, rows = read_png(path)
    colours = set()
    for row in rows[::4]:
        for x in range(0, width * channels, channels * 4):
            colours.add(row[x:x + 3])
    if len(colours) < 16:
        sys.exit(f"ci: {path} ({width}x{height}) has only {len(colours)} colours; the frame looks empty")
    print(f"ci: screenshot {width}x{height} with {len(colours)} sampled colours")


def check_handedness(path):
    """Red (the cube at +x) must lie right of the middle and blue (at -x) left of it."""
    width, height, channels, rows = read_png(path)
    red, blue = [], []
    for row in rows[::2]:
        for x in range(0, width, 2):
            r, g, b = row[x * channels:x * channels + 3]
            if r > 150 and g < 80 and b < 80:
                red.append(x)
            elif b > 150 and r < 80 and g < 80:
                blue.append(x)
    if not red or not blue:
        sys.exit(f"ci: {path}: the red and blue cubes are not both visible")
    red_x, blue_x = sum(red) / len(red), sum(blue) / len(blue)
    if not (red_x > width / 2 > blue_x):
        sys.exit(f"ci: {path}: world +x is drawn on the wrong side (red at {red_x:.0f}, blue at {blue_x:.0f} of {width})")
    print(f"ci: handedness ok (red cube at x={red_x:.0f}, blue at x={blue_x:.0f} of {width})")


if __name__ == "__main__":
    if sys.argv[1] == "summary":
        check_summary(sys.argv[2], int(sys.argv[3]))
    elif sys.argv[1] == "png":
        check_png(sys.argv[2])
    elif sys.argv[1] == "handedness":
        check_handedness(sys.argv[2])
    else:
        sys.exit("usage: check_run.py summary FILE FRAMES | png FILE | handedness FILE")
