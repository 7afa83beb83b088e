using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brannoc.Play;
using Brannoc.StandIns;

namespace Brannoc.Tests;

/// <summary>
/// The program on the virtual clock in a folder of its own. Describe the install with the With methods, then start it.
/// An exception that the program does not handle fails the test.
/// </summary>
internal sealed class TestRun : IDisposable
{
    private readonly DirectoryInfo folder;

    /// <param name="prefix">The start of the data folder's name.</param>
    public TestRun(int seed = 1, VirtualClock? clock = null, string prefix = "brannoc-test-")
    {
        folder = Directory.CreateTempSubdirectory(prefix);
        Clock = clock ?? new VirtualClock();
        Driver = new Driver(folder.FullName, seed, Clock);
        Driver.Prepared += run => run.LogFile.Written += (_, message) => Logged.Enqueue(message);
    }

    public Driver Driver { get; }

    public VirtualClock Clock { get; }

    public Run Run => Driver.Run;

    public Outside Outside => Driver.Outside;

    public Preferences Preferences => Run.Preferences;

    public ConcurrentQueue<string> Logged { get; } = new();

    public string PathOf(string name) => Path.Join(folder.FullName, name);

    public TestRun WithPreference(string key, object value) => WithEntry("preferences.json", key, value);

    public TestRun WithSetting(string key, object value) => WithEntry(Settings.FileName, key, value);

    /// <summary>Adds to remote-config.json, which replaces the built-in remote values whole.</summary>
    public TestRun WithRemote(string key, object value) => WithEntry("remote-config.json", key, value);

    /// <summary>An install that has been through the first start and the tutorial, and so opens on the home screen.</summary>
    public TestRun AsReturningPlayer() => WithPreference("tut_play", 1)
        .WithPreference("check_age_show", 1).WithPreference("mem_show_langage", 2).WithPreference("mem_show_CMP", 1);

    /// <summary>Starts the whole program, after quitting it if it is running.</summary>
    public TestRun Start() => Start(opensApp: true);

    /// <summary>Starts a run with the stand-ins, settings and templates, but only these objects in its scene.</summary>
    public TestRun StartBare(Func<IElement[]>? objects = null)
    {
        Start(opensApp: false);
        Run.Scenes.Define("test", objects ?? (() => []));
        Run.Scenes.Load("test");
        Driver.Frame();
        return this;
    }

    public T Add<T>(T element)
        where T : IElement => Run.Scenes.Add(element);

    public T Find<T>()
        where T : class => Run.Scenes.Find<T>() ?? throw new PlayException($"There is no active {typeof(T).Name}.");

    /// <summary>Plays a script of the play tool and answers the lines that it printed.</summary>
    public string[] Play(string script)
    {
        using var output = new StringWriter();
        new Script(Driver, output).Play(new StringReader(script));
        return output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }

    public void Wait(double seconds) => Driver.Wait(seconds);

    public void Frames(int count = 1) => Driver.Wait((double)count / FrameTime.FramesPerSecond);

    public void Until(Func<bool> condition, float patience = Driver.PatienceSeconds) =>
        Driver.WaitOut(() => condition() ? null : "the condition never held", patience);

    public void Tap(IElement element) => Driver.Tap(() => element);

    /// <summary>The outbox's lines to one recipient, oldest first, from every start so far.</summary>
    public List<JsonObject> Sent(string to)
    {
        Outside.Outbox.Flush();
        var lines = File.Exists(PathOf(Outbox.FileName)) ? File.ReadAllLines(PathOf(Outbox.FileName)) : [];
        return [.. lines.Select(line => JsonNode.Parse(line)!.AsObject()).Where(line => (string?)line["to"] == to)];
    }

    public List<string> SentNames(string to) => Sent(to).ConvertAll(line => (string)line["name"]!);

    public void Dispose()
    {
        try
        {
            Driver.Quit();
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private TestRun Start(bool opensApp)
    {
        Driver.OpensApp = opensApp;
        Driver.Start();
        return this;
    }

    private TestRun WithEntry(string file, string key, object value)
    {
        var entries = File.Exists(PathOf(file)) ? JsonNode.Parse(File.ReadAllText(PathOf(file)))!.AsObject() : [];
        entries[key] = JsonSerializer.SerializeToNode(value);
        File.WriteAllText(PathOf(file), entries.ToJsonString());
        return this;
    }
}
