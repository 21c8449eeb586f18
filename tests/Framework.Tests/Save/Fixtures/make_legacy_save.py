#!/usr/bin/env python3
"""Builds legacy.save: a save stream laid out the way a general-purpose binary serialiser writes it
(library id 3, back-field member names, a list with spare capacity, later containers as ClassWithId
records), so the reader is checked against a layout that our own writer never produces. It holds a
container whose key this program never asks for."""
import struct, datetime

def hash_key(s):
    h1 = h2 = 5381
    i = 0
    while i < len(s) and s[i] != '\0':
        h1 = ((h1 * 33) ^ ord(s[i])) & 0xffffffff; i += 1
        if i >= len(s) or s[i] == '\0':
            break
        h2 = ((h2 * 33) ^ ord(s[i])) & 0xffffffff; i += 1
    r = (h1 + h2 * 1566083941) & 0xffffffff
    return r - (1 << 32) if r >= 1 << 31 else r

def lps(s):
    b = s.encode('utf-8'); n = len(b); out = bytearray()
    while True:
        byte = n & 0x7f; n >>= 7
        out.append(byte | (0x80 if n else 0))
        if not n:
            break
    return bytes(out) + b

i32 = lambda v: struct.pack('<i', v)
f32 = lambda v: struct.pack('<f', v)
LIB = 'Vessamo, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null'
ref = lambda i: b'\x09' + i32(i)

def class_header(kind, oid, name, members):
    return bytes([kind]) + i32(oid) + lps(name) + i32(len(members)) + b''.join(lps(m) for m in members)

def dt_local(y, mo, d, h):
    ticks = (datetime.datetime(y, mo, d, h) - datetime.datetime(1, 1, 1)) // datetime.timedelta(microseconds=1) * 10
    return struct.pack('<Q', ticks | (2 << 62))

out = bytearray()
out += b'\x00' + i32(1) + i32(-1) + i32(1) + i32(0)
out += b'\x0c' + i32(3) + lps(LIB)
lst = 'System.Collections.Generic.List`1[[Vessamo.SavedDataContainer, ' + LIB + ']]'
out += class_header(5, 1, 'Vessamo.GlobalSave',
                    ['saveObjects', 'saveObjectsList', 'gameTime', 'lastExitTime', 'lastFlushTime', '<Time>k__BackingField'])
out += bytes([4, 3, 0, 0, 0, 0]) + lps('Vessamo.SavedDataContainer[]') + i32(3) + lps(lst) + bytes([11, 13, 11, 11]) + i32(3)
out += ref(4) + ref(5) + f32(321.5) + dt_local(2026, 3, 1, 10) + f32(99.0) + f32(120.0)
out += b'\x07' + i32(4) + b'\x00' + i32(1) + i32(3) + b'\x04' + lps('Vessamo.SavedDataContainer') + i32(3) + ref(7) + ref(8) + ref(9)
out += class_header(4, 5, lst, ['_items', '_size', '_version'])
out += bytes([4, 0, 0]) + lps('Vessamo.SavedDataContainer[]') + i32(3) + bytes([8, 8]) + ref(6) + i32(3) + i32(5)
out += b'\x07' + i32(6) + b'\x00' + i32(1) + i32(4) + b'\x04' + lps('Vessamo.SavedDataContainer') + i32(3) + ref(7) + ref(8) + ref(9) + b'\x0a'
out += class_header(5, 7, 'Vessamo.SavedDataContainer', ['hash', 'json', '<Restored>k__BackingField'])
out += bytes([0, 1, 0, 8, 1]) + i32(3)
out += i32(hash_key('level_index')) + b'\x06' + i32(10) + lps('{"value":7}') + b'\x01'
out += b'\x01' + i32(8) + i32(7) + i32(hash_key('best_distance')) + b'\x06' + i32(11) + lps('{"value":12.5}') + b'\x00'
out += b'\x01' + i32(9) + i32(7) + i32(hash_key('loft_future_feature')) + b'\x06' + i32(12) + lps('{"unlocked":[1,2,3],"title":"Ñandú"}') + b'\x01'
out += b'\x0b'
open('legacy.save', 'wb').write(out)
print(len(out), 'bytes; unknown hash', hash_key('loft_future_feature'))
