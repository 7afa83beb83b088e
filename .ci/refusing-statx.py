#!/usr/bin/env python3
"""refusing-statx.py ERROR PROGRAM [ARGUMENT...]: runs the program where statx answers the error (EPERM, EACCES or
ENOSYS) and is never made, as an older sandbox's filter of system calls does. Every other call is let through."""
import ctypes
import errno
import os
import platform
import struct
import sys

# The kernel's names for each architecture, and the number of statx on it.
ARCHITECTURES = {"x86_64": (0xC000003E, 332), "aarch64": (0xC00000B7, 291)}

LOAD_WORD, JUMP_IF_EQUAL, RETURN = 0x20, 0x15, 0x06
ALLOW, ANSWER_ERROR, KILL = 0x7FFF0000, 0x00050000, 0x80000000
NO_NEW_PRIVILEGES, SET_SECCOMP, FILTER_MODE = 38, 22, 2


def instruction(code, if_true, if_false, value):
    return struct.pack("HBBI", code, if_true, if_false, value)


def main():
    if len(sys.argv) < 3 or sys.argv[1] not in ("EPERM", "EACCES", "ENOSYS"):
        sys.exit(__doc__)
    if platform.machine() not in ARCHITECTURES:
        sys.exit(f"refusing-statx.py: statx's number on {platform.machine()} is not known here")
    architecture, statx = ARCHITECTURES[platform.machine()]
    error = getattr(errno, sys.argv[1])

    # A call made under another architecture's numbers is not what it seems, so the program is stopped there.
    program = b"".join([
        instruction(LOAD_WORD, 0, 0, 4),
        instruction(JUMP_IF_EQUAL, 1, 0, architecture),
        instruction(RETURN, 0, 0, KILL),
        instruction(LOAD_WORD, 0, 0, 0),
        instruction(JUMP_IF_EQUAL, 0, 1, statx),
        instruction(RETURN, 0, 0, ANSWER_ERROR | error),
        instruction(RETURN, 0, 0, ALLOW),
    ])
    instructions = ctypes.create_string_buffer(program)
    filter_program = struct.pack("HxxxxxxP", len(program) // 8, ctypes.addressof(instructions))

    libc = ctypes.CDLL(None, use_errno=True)
    libc.prctl.argtypes = [ctypes.c_int, ctypes.c_ulong, ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong]
    if libc.prctl(NO_NEW_PRIVILEGES, 1, None, 0, 0) != 0 or libc.prctl(SET_SECCOMP, FILTER_MODE, filter_program, 0, 0) != 0:
        sys.exit(f"refusing-statx.py: the filter cannot be installed: {os.strerror(ctypes.get_errno())}")
    os.execv(sys.argv[2], sys.argv[2:])


main()
