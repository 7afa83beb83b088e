using System.Runtime.InteropServices;

namespace Brannoc.Tests;

/// <summary>
/// A sandbox's filter of system calls, as a container gives one, on a thread of the test's own: the calls named answer
/// an error, and are never made. A filter lasts as long as its thread, so the work runs on one that ends after it; other
/// threads, and the rest of the test run, never meet it.
/// </summary>
internal static class SystemCallFilter
{
    public const int NotPermitted = 1;
    public const int PermissionDenied = 13;
    public const int NoLocks = 37;
    public const int NotImplemented = 38;
    public const int NotSupported = 95;

    private const uint AuditX64 = 0xC000003E;
    private const uint AuditArm64 = 0xC00000B7;

    private const ushort LoadWord = 0x20;
    private const ushort JumpIfEqual = 0x15;
    private const ushort Return = 0x06;
    private const uint ArchitectureAt = 4;
    private const uint NumberAt = 0;
    private const uint Allow = 0x7FFF0000;
    private const uint AnswerError = 0x00050000;

    private const int NoNewPrivileges = 38;
    private const int SetFilter = 22;
    private const int FilterMode = 2;

    /// <summary>The system calls that the program may meet refused, by name.</summary>
    public enum Call
    {
        Status,
        Lock,

        /// <summary>The lock of a range of a file, and every other control of an open file.</summary>
        Control,

        /// <summary>Every call that moves a file over another name.</summary>
        Move,
    }

    /// <summary>Runs the work with the call answering the error on the work's own thread, and waits for it.</summary>
    public static void Refusing(Call call, int error, Action work) => Refusing([call], error, work);

    /// <summary>Runs the work with each of the calls answering the error on the work's own thread, and waits for it.</summary>
    public static void Refusing(Call[] calls, int error, Action work)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            Install([.. calls.SelectMany(NumbersOf)], error);
            failure = Record.Exception(work);
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
    }

    /// <summary>The error that the status call gives for the path, or 0 where it answers.</summary>
    public static int ErrorOfStatus(string path) =>
        StatusOf(-100, path, 0, 1, new byte[256]) == 0 ? 0 : Marshal.GetLastPInvokeError();

    private static uint[] NumbersOf(Call call) => (RuntimeInformation.ProcessArchitecture, call) switch
    {
        (Architecture.X64, Call.Status) => [332],
        (Architecture.X64, Call.Lock) => [73],
        (Architecture.X64, Call.Control) => [72],
        (Architecture.X64, Call.Move) => [82, 264, 316],
        (Architecture.Arm64, Call.Status) => [291],
        (Architecture.Arm64, Call.Lock) => [32],
        (Architecture.Arm64, Call.Control) => [25],
        (Architecture.Arm64, Call.Move) => [38, 276],
        _ => throw new PlatformNotSupportedException("No system call numbers are known for this architecture."),
    };

    // Each number refused jumps past the rest and past the allowing return, to the error.
    private static void Install(uint[] numbers, int error)
    {
        var architecture = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? AuditX64 : AuditArm64;
        Instruction[] program =
        [
            new(LoadWord, 0, 0, ArchitectureAt),
            new(JumpIfEqual, 1, 0, architecture),
            new(Return, 0, 0, Allow),
            new(LoadWord, 0, 0, NumberAt),
            .. numbers.Select((number, index) => new Instruction(JumpIfEqual, (byte)(numbers.Length - index), 0, number)),
            new(Return, 0, 0, Allow),
            new(Return, 0, 0, AnswerError | (uint)error),
        ];
        var pinned = GCHandle.Alloc(program, GCHandleType.Pinned);
        try
        {
            var filter = new Program((ushort)program.Length, pinned.AddrOfPinnedObject());
            Assert.Equal(0, Control(NoNewPrivileges, 1, 0, 0, 0));
            Assert.Equal(0, Control(SetFilter, FilterMode, ref filter, 0, 0));
        }
        finally
        {
            pinned.Free();
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Instruction(ushort Code, byte IfTrue, byte IfFalse, uint Value);

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Program(ushort Length, IntPtr Instructions);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatusOf(int folder, string path, int flags, uint mask, [Out] byte[] status);

    [DllImport("libc", EntryPoint = "prctl", SetLastError = true)]
    private static extern int Control(int option, ulong value, ulong second, ulong third, ulong fourth);

    [DllImport("libc", EntryPoint = "prctl", SetLastError = true)]
    private static extern int Control(int option, ulong mode, ref Program filter, ulong third, ulong fourth);
}
