/*
 * Checks the order of component hooks as scenes open, change and close, and how routines and
 * messages from other threads fit into the frames. Probe components write each hook and message
 * they get, with their node's name, to the shared list calls, which the tests compare whole and
 * clear between phases. Each test starts the run itself, as the scene to open is part of the case.
 */
namespace Brannoc.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly TestRun game = new();
    private readonly List<string> calls = [];

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_creation_of_a_scene_comes_before_any_first_activation()
    {
        Probe late = null!;
        game.StartBare(() => [Watched("a").Holding(late = Watched("hidden").Hidden()), Watched("b")]);
        // A held child is created before its parent, and all creations precede the first enable.
        // The hidden probe is created too, but is enabled and started only once it is made active.
        Assert.Equal(["hidden create", "a create", "b create", "a enable", "b enable", "a start", "b start"], calls);

        calls.Clear();
        late.SetActive(true);
        game.Frames();
        late.Node.Parent!.Destroy();

        // The parent destroyed is "a". Its whole subtree is disabled before anything in it is
        // destroyed, children first both times.
        Assert.Equal(["hidden enable", "hidden start", "hidden disable", "a disable", "hidden destroy", "a destroy"], calls);
    }

    [Fact]
    public void A_held_scene_opens_on_release_and_replaces_all_but_the_kept_objects()
    {
        Probe kept = null!, dropped = null!;
        game.StartBare(() => [kept = Watched("kept"), dropped = Watched("dropped")]);
        kept.Node.KeepAcrossScenes();
        game.Run.Scenes.Define("next", () => [Watched("new")]);

        var load = game.Run.Scenes.Load("next", isHeld: true);
        // Even a full second does not open a held load, and the old scene stays whole meanwhile.
        game.Wait(1);
        Assert.False(load.IsDone || dropped.IsDestroyed);
        load.IsHeld = false;
        game.Frames();

        Assert.True(load.IsDone);
        Assert.Equal(["kept", "new"], game.Run.Scenes.Root.Children.Select(node => node.Name));
    }

    [Fact]
    public void Routines_wait_in_their_own_kind_of_time_and_end_with_their_owner()
    {
        game.StartBare();
        var (owner, leaver) = (game.Add(Watched("owner")), game.Add(Watched("leaver")));
        var done = new List<string>();
        owner.After(0.1f, () => done.Add("game"));
        owner.AfterReal(0.1f, () => done.Add("real"));
        leaver.AfterReal(0.1f, () => done.Add("left"));
        // Deactivation ends the routine for good: activating the node again does not resume it, so
        // "left" must not appear.
        leaver.SetActive(false);
        leaver.SetActive(true);

        game.Run.Time.Scale = 0;
        game.Wait(1);
        Assert.Equal(["real"], done);
        game.Run.Time.Scale = 1;
        // Game time stood still at scale 0, so the 0.1 s is counted from here: five frames fall
        // short of it and the sixth reaches it.
        game.Frames(5);
        Assert.Equal(["real"], done);
        game.Frames();

        Assert.Equal(["real", "game"], done);
    }

    [Fact]
    public async Task A_message_from_another_thread_reaches_the_named_object_in_the_next_frame()
    {
        game.StartBare(() => [Watched("ear"), Watched("other")]);
        // Drops the hooks' entries from the opening, so that only the message can show.
        calls.Clear();

        await Task.Run(() => Run.Current.Scenes.Send("ear", "Hear", "hello"), TestContext.Current.CancellationToken);
        // Sending only queues the message; the frame delivers it, and only to the node of that
        // name.
        Assert.Empty(calls);
        game.Frames();

        Assert.Equal(["ear hello"], calls);
    }

    private Probe Watched(string name) => new Probe(calls).Named(name);

    private sealed class Probe(List<string> calls) : Component
    {
        /// <summary>
        /// Called by the hooks below and, by its name as text, through Scenes.Send, so renaming it
        /// breaks the message test.
        /// </summary>
        public void Hear(string text) => calls.Add($"{Node.Name} {text}");

        protected override void OnCreate() => Hear("create");

        protected override void OnEnable() => Hear("enable");

        protected override void OnStart() => Hear("start");

        protected override void OnDisable() => Hear("disable");

        protected override void OnDestroy() => Hear("destroy");
    }
}
