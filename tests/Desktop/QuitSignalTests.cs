using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace Brannoc.Tests;

public sealed class QuitSignalTests
{
    private const int Terminate = 15;
    private const int Interrupt = 2;
    private const int HangUp = 1;

    // The music is switched off, and the player waits at home, for a line that never comes.
    private const string MusicOff = "until HomePanel\ntap HomePanel.btnSetting\ntap PopupSetting.btnMusic.btnSw\ntap PopupSetting.btnClose\npref key_music";

    public static TheoryData<string, int, string, bool> Quits => new()
    {
        { "brannoc", Terminate, "SIGTERM", false },
        { "play", Terminate, "SIGTERM", false },
        { "play", Interrupt, "SIGINT", false },
        { "play", HangUp, "SIGHUP", false },
        { "play", Terminate, "SIGTERM", true },
        { "play", Interrupt, "SIGINT", true },
    };

    // The signal comes again every 10 ms, as a Ctrl+C pressed again and again would: from the moment the data folder is held,
    // through the start, the play and the whole quit; or, once the music is switched off, while the script waits for its
    // next line. The quit still saves, writes its last line and exits 0.
    [Theory]
    [MemberData(nameof(Quits))]
    public async Task A_quit_signal_sent_again_and_again_does_not_cut_the_quit_short(string program, int signal, string name, bool waitsForLine)
    {
        var data = Directory.CreateTempSubdirectory("brannoc-quit-").FullName;
        var cancelled = TestContext.Current.CancellationToken;
        try
        {
            await File.WriteAllTextAsync(Path.Join(data, "preferences.json"), """{ "tut_play": 1, "check_age_show": 1, "mem_show_langage": 2, "mem_show_CMP": 1 }""", cancelled);
            var start = program == "brannoc"
                ? new ProcessStartInfo(Refusal.Built(program), ["--data", data, "--record-start"])
                : new ProcessStartInfo(Refusal.Built(program), ["--data", data, "-"]) { RedirectStandardInput = true, RedirectStandardOutput = true };
            start.RedirectStandardError = true;
            start.Environment.Remove("DISPLAY");
            using var process = Process.Start(start)!;
            using var patience = CancellationTokenSource.CreateLinkedTokenSource(cancelled);
            patience.CancelAfter(RealTime.Patience);

            // A player that never quits is not left behind.
            using var ending = patience.Token.Register(() => process.Kill());
            if (start.RedirectStandardInput)
            {
                // The script's end is left open: standard input holds its next line back.
                await process.StandardInput.WriteLineAsync((waitsForLine ? MusicOff : "until HomePanel\nwait 1000000").AsMemory(), cancelled);
                await process.StandardInput.FlushAsync(cancelled);
            }

            var errors = process.StandardError.ReadToEndAsync(cancelled);
            var (held, log) = (Path.Join(data, ".lock"), Path.Join(data, "brannoc.log"));
            if (waitsForLine)
            {
                Assert.Equal("key_music = 0", await process.StandardOutput.ReadLineAsync(patience.Token));
            }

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
            Assert.EndsWith($"Quitting on {name}.", (await File.ReadAllLinesAsync(log, cancelled))[^1]);

            // The last save wrote the file and its spare alike, and with what changed.
            var (saved, spare) = (Path.Join(data, "preferences.json"), Path.Join(data, "preferences.json.bak"));
            Assert.Equal(await File.ReadAllTextAsync(saved, cancelled), await File.ReadAllTextAsync(spare, cancelled));
            var music = JsonNode.Parse(await File.ReadAllTextAsync(spare, cancelled))!["key_music"];
            Assert.True(!waitsForLine || (int?)music == 0, $"key_music is {music}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Send(int process, int signal);
}
