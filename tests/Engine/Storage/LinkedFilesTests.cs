using System.Diagnostics;
using Brannoc.Game;
using Brannoc.StandIns;

namespace Brannoc.Tests;

/// <summary>Whatever links stand in the data folder under the names of its files, nothing is written outside it.</summary>
public sealed class LinkedFilesTests : IDisposable
{
    // The lock is taken before the log is open, so it tells of its link on standard error.
    private static readonly string[] Appended = ["brannoc.log", Outbox.FileName, ".lock"];

    // Replaced whole, on every start: a name that the file shares with another is left to that other, and is worth no
    // word. Read as well, so without a file to lead to they would make a fresh install.
    private static readonly string[] Replaced = ["preferences.json", "preferences.json.bak"];

    private readonly TestRun game = new();
    private readonly DirectoryInfo outside = Directory.CreateTempSubdirectory("brannoc-outside-");

    public void Dispose()
    {
        game.Dispose();
        outside.Delete(recursive: true);
    }

    public enum Kind
    {
        /// <summary>Its file, moved outside the folder: the program reads it through the link as before.</summary>
        ToItsFile,

        /// <summary>Another name of its file, moved outside the folder.</summary>
        HardLink,
        Dangling,
        ToItself,
    }

    [Theory]
    [InlineData(Kind.ToItsFile)]
    [InlineData(Kind.HardLink)]
    [InlineData(Kind.Dangling)]
    [InlineData(Kind.ToItself)]
    public void Each_file_that_stands_for_another_is_replaced_by_its_own_in_one_line_and_nothing_outside_is_written(Kind kind)
    {
        string[] names = [.. Appended, .. kind is Kind.ToItsFile or Kind.HardLink ? Replaced : []];
        game.AsReturningPlayer();
        PlayAWhile();
        foreach (var name in names)
        {
            var path = game.PathOf(name);
            var theirs = Path.Join(outside.FullName, name);
            if (kind is Kind.ToItsFile or Kind.HardLink)
            {
                File.Move(path, theirs);
            }
            else
            {
                File.Delete(path);
            }

            if (kind == Kind.HardLink)
            {
                using var ln = Process.Start("ln", [theirs, path]);
                ln.WaitForExit();
            }
            else
            {
                File.CreateSymbolicLink(path, kind == Kind.ToItself ? name : theirs);
            }
        }

        var before = Outside();

        PlayAWhile();

        Assert.Equal(before, Outside());
        var log = File.ReadAllLines(game.PathOf("brannoc.log"));
        foreach (var name in names)
        {
            var path = game.PathOf(name);
            Assert.Null(new FileInfo(path).LinkTarget);
            var isTold = name != ".lock" && (kind != Kind.HardLink || Appended.Contains(name));
            Assert.Equal(isTold ? 1 : 0, log.Count(line => line.Contains($" Warning {path} ")));
        }
    }

    private void PlayAWhile()
    {
        game.Start();
        game.Until(() => game.Run.Scenes.Find<HomePanel>() is not null);
        game.Preferences.SetInt("score", game.Preferences.GetInt("score") + 1);
        game.Wait(5);
        game.Driver.Quit();
    }

    private string Outside() => string.Join(
        '\n',
        outside.GetFiles().OrderBy(file => file.Name, StringComparer.Ordinal)
            .Select(file => $"{file.Name}: {Convert.ToHexString(File.ReadAllBytes(file.FullName))}"));
}
