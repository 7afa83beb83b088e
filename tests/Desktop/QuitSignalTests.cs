using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brannoc.Tests;

public sealed class QuitSignalTests
{
    private const int Terminate = 15;
    private const int Interrupt = 2;
    private const int HangUp = 1;

    public static TheoryData<string, int, string> Quits => new()
    {
        { "brannoc", Terminate, "SIGTERM" },
        { "play", Terminate, "SIGTERM" },
        { "play", Interrupt, "SIGINT" },
        { "play", HangUp, "SIGHUP" },
    };

    // The signal comes again every 10 ms from the moment the data folder is held, through the start, the play and the whole quit,
    // as a Ctrl+C pressed again and again would: the quit still saves, writes its last line and exits 0.
    [Theory]
    [MemberData(nameof(Quits))]
    public async Task A_quit_signal_sent_again_and_again_does_not_cut_the_quit_short(string program, int signal, string name)
    {
        var data = Directory.CreateTempSubdirectory("brannoc-quit-").FullName;
        try
        {
            await File.WriteAllTextAsync(Path.Join(data, "preferences.json"), """{ "tut_play": 1, "check_age_show": 1, "mem_show_langage": 2, "mem_show_CMP": 1 }""", TestContext.Current.CancellationToken);
            var start = program == "brannoc"
                ? new ProcessStartInfo(Refusal.Built(program), ["--data", data, "--record-start"])
                : new ProcessStartInfo(Refusal.Built(program), ["--data", data, "-"]) { RedirectStandardInput = true };
            start.RedirectStandardError = true;
            start.Environment.Remove("DISPLAY");
            using var process = Process.Start(start)!;
            if (start.RedirectStandardInput)
            {
                await process.StandardInput.WriteLineAsync("until HomePanel\nwait 1000000".AsMemory(), TestContext.Current.CancellationToken);
            }

            var errors = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            var (held, log) = (Path.Join(data, ".lock"), Path.Join(data, "brannoc.log"));
            using var patience = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
            patience.CancelAfter(RealTime.Patience);
            using var every = new PeriodicTimer(TimeSpan.FromMilliseconds(10));
            while (!process.HasExited && await every.WaitForNextTickAsync(patience.Token))
            {
                if (File.Exists(held))
                {
                    _ = Send(process.Id, signal);
                }
            }

            await process.WaitForExitAsync(patience.Token);
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {await errors}");
            Assert.EndsWith($"Quitting on {name}.", (await File.ReadAllLinesAsync(log, TestContext.Current.CancellationToken))[^1]);
            Assert.True(File.Exists(Path.Join(data, "preferences.json.bak")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Send(int process, int signal);
}
