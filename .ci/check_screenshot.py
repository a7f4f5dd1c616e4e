#!/usr/bin/env python3
"""Fails when a screenshot is not a real picture: unreadable, one flat colour, or only a handful of colours."""
import struct
import sys
import zlib

PNG_SIGNATURE = b"\x89PNG\r\n\x1a\n"
# A cleared window with a line of text already has more; a drawn scene has thousands.
MIN_DISTINCT_COLOURS = 8


def fail(message):
    print(f"screenshot check failed: {message}", file=sys.stderr)
    sys.exit(1)


def read_chunks(data):
    if not data.startswith(PNG_SIGNATURE):
        fail("not a PNG file")
    offset = len(PNG_SIGNATURE)
    while offset + 8 <= len(data):
        length, kind = struct.unpack(">I4s", data[offset:offset + 8])
        body = data[offset + 8:offset + 8 + length]
        if len(body) != length:
            fail("truncated chunk")
        yield kind, body
        offset += 12 + length
        if kind == b"IEND":
            return
    fail("no IEND chunk")


def paeth(left, up, up_left):
    estimate = left + up - up_left
    to_left, to_up, to_up_left = abs(estimate - left), abs(estimate - up), abs(estimate - up_left)
    if to_left <= to_up and to_left <= to_up_left:
        return left
    return up if to_up <= to_up_left else up_left


def unfilter(raw, width, height, channels):
    stride = width * channels
    rows = []
    previous = bytearray(stride)
    position = 0
    for _ in range(height):
        kind = raw[position]
        row = bytearray(raw[position + 1:position + 1 + stride])
        position += 1 + stride
        if len(row) != stride:
            fail("image data is shorter than the header says")
        if kind == 1:
            for i in range(channels, stride):
                row[i] = (row[i] + row[i - channels]) & 0xFF
        elif kind == 2:
            for i in range(stride):
                row[i] = (row[i] + previous[i]) & 0xFF
        elif kind == 3:
            for i in range(stride):
                left = row[i - channels] if i >= channels else 0
                row[i] = (row[i] + ((left + previous[i]) >> 1)) & 0xFF
        elif kind == 4:
            for i in range(stride):
                left = row[i - channels] if i >= channels else 0
                up_left = previous[i - channels] if i >= channels else 0
                row[i] = (row[i] + paeth(left, previous[i], up_left)) & 0xFF
        elif kind != 0:
            fail(f"unknown row filter {kind}")
        rows.append(row)
        previous = row
    return rows


def main():
    if len(sys.argv) != 2:
        fail("usage: check_screenshot.py SHOT.png")
    with open(sys.argv[1], "rb") as handle:
        data = handle.read()

    header = None
    compressed = bytearray()
    for kind, body in read_chunks(data):
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            compressed += body
    if header is None:
        fail("no IHDR chunk")
    width, height, bit_depth, colour_type, _, _, interlace = header
    if bit_depth != 8 or colour_type not in (2, 6) or interlace != 0:
        fail(f"expected 8-bit RGB or RGBA without interlacing, got depth {bit_depth}, colour type {colour_type}, interlace {interlace}")
    channels = 3 if colour_type == 2 else 4

    rows = unfilter(zlib.decompress(bytes(compressed)), width, height, channels)
    colours = set()
    for row in rows:
        for i in range(0, len(row), channels):
            colours.add(bytes(row[i:i + 3]))
    if len(colours) < MIN_DISTINCT_COLOURS:
        fail(f"{width}x{height} image has only {len(colours)} distinct colours")
    print(f"screenshot ok: {width}x{height}, {len(colours)} distinct colours")


if __name__ == "__main__":
    main()
