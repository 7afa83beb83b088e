#!/usr/bin/env python3
"""refusing.py CALL ERROR PROGRAM [ARGUMENT...]: runs the program where a system call answers the error (EPERM, EACCES or
ENOSYS) and is never made, as a sandbox's filter of system calls does: statx, as an older one refuses it, or rename, which
stands for every call that moves a file over another name. Every other call is let through."""
import ctypes
import errno
import os
import platform
import struct
import sys

# The kernel's names for each architecture, and the numbers of each call on it.
ARCHITECTURES = {
    "x86_64": (0xC000003E, {"statx": [332], "rename": [82, 264, 316]}),
    "aarch64": (0xC00000B7, {"statx": [291], "rename": [38, 276]}),
}

LOAD_WORD, JUMP_IF_EQUAL, RETURN = 0x20, 0x15, 0x06
ALLOW, ANSWER_ERROR, KILL = 0x7FFF0000, 0x00050000, 0x80000000
NO_NEW_PRIVILEGES, SET_SECCOMP, FILTER_MODE = 38, 22, 2


def instruction(code, if_true, if_false, value):
    return struct.pack("HBBI", code, if_true, if_false, value)


def main():
    if len(sys.argv) < 4 or sys.argv[1] not in ("statx", "rename") or sys.argv[2] not in ("EPERM", "EACCES", "ENOSYS"):
        sys.exit(__doc__)
    if platform.machine() not in ARCHITECTURES:
        sys.exit(f"refusing.py: the calls' numbers on {platform.machine()} are not known here")
    architecture, numbers = ARCHITECTURES[platform.machine()]
    refused = numbers[sys.argv[1]]
    error = getattr(errno, sys.argv[2])

    # A call made under another architecture's numbers is not what it seems, so the program is stopped there. Each number
    # refused jumps past the rest and past the allowing return, to the error.
    program = b"".join([
        instruction(LOAD_WORD, 0, 0, 4),
        instruction(JUMP_IF_EQUAL, 1, 0, architecture),
        instruction(RETURN, 0, 0, KILL),
        instruction(LOAD_WORD, 0, 0, 0),
        *(instruction(JUMP_IF_EQUAL, len(refused) - index, 0, number) for index, number in enumerate(refused)),
        instruction(RETURN, 0, 0, ALLOW),
        instruction(RETURN, 0, 0, ANSWER_ERROR | error),
    ])
    instructions = ctypes.create_string_buffer(program)
    filter_program = struct.pack("HxxxxxxP", len(program) // 8, ctypes.addressof(instructions))

    libc = ctypes.CDLL(None, use_errno=True)
    libc.prctl.argtypes = [ctypes.c_int, ctypes.c_ulong, ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong]
    if libc.prctl(NO_NEW_PRIVILEGES, 1, None, 0, 0) != 0 or libc.prctl(SET_SECCOMP, FILTER_MODE, filter_program, 0, 0) != 0:
        sys.exit(f"refusing.py: the filter cannot be installed: {os.strerror(ctypes.get_errno())}")
    os.execv(sys.argv[3], sys.argv[3:])


main()
