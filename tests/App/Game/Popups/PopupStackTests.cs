/*
 * Checks how PopupManager stacks popups, places the dimming layer, works off its queue and raises
 * its events. Each test calls Start first, which defines a manager with the popups A, B and C and
 * logs its events in order. Layers puts the visible stack into words from back to front, such as
 * "A dim B". Popups leave over time, so a wait follows each hiding before the stack is read.
 */
using PopupSystem;

namespace Brannoc.Tests;

public sealed class PopupStackTests : IDisposable
{
    private readonly TestRun game = new();
    private readonly List<string> events = [];

    private static PopupManager Manager => PopupManager.Instance;

    /// <summary>The dimming layer and the popups that are seen, from back to front.</summary>
    private static string Layers => string.Join(' ', Manager.Node.GetBelow<Component>()
        .Where(part => part is BasePopup or Swatch && part.Node.IsActive)
        .Select(part => part is Swatch ? "dim" : part.GetType().Name));

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_dimming_layer_stays_under_the_top_popup()
    {
        Start();
        A.Instance.Show();
        B.Instance.Show();
        C.Instance.Show();
        Assert.Equal("A B dim C", Layers);

        // Showing a popup that is already open moves it to the top and raises no second open
        // event.
        A.Instance.Show();
        Assert.Equal("B C dim A", Layers);
        Assert.Equal(["open A", "open B", "open C"], events);

        // C now lies under A, so its going leaves the dimming layer where it is.
        C.Instance.Hide();
        game.Wait(1);
        Assert.Equal("B dim A", Layers);

        A.Instance.Hide();
        game.Wait(1);
        Assert.Equal("dim B", Layers);
        Assert.True(Manager.hasPopupShowing);
        Assert.Same(B.Instance, Manager.currentPopup);
        // A hidden popup does not stay behind as an instance once it has left.
        Assert.False(A.Exist);
    }

    [Fact]
    public void Callbacks_follow_the_clips_and_the_events_even_while_the_game_stands_still()
    {
        Start();
        // Popups must open and close while game time stands still, or a paused game could not be
        // left through one.
        game.Run.Time.Scale = 0;
        A.Instance.Show(() => events.Add("shown"));
        game.Wait(1);
        A.Instance.Hide(() => B.Instance.Show());
        // Hide has just begun here, so neither its events nor its callback have come yet.
        Assert.Equal(["open A", "shown"], events);

        game.Wait(1);
        // The stack counts as empty before A reports its closing, and the callback comes last. It
        // opens B, which is why a popup is showing again at the end.
        Assert.Equal(["open A", "shown", "all closed", "close A", "open B"], events);
        Assert.Equal("dim B", Layers);
        Assert.True(Manager.hasPopupShowing);
    }

    [Fact]
    public void Queued_popups_come_up_one_for_each_time_the_stack_empties()
    {
        Start();
        A.Instance.Show();
        B.Instance.Enqueue();
        C.Instance.Enqueue();
        // Hiding A empties the stack and lets B up, and C has to wait until B has gone as well.
        // The empty text means that the dimming layer is gone too.
        foreach (var expected in (string[])["dim B", "dim C", ""])
        {
            Manager.SequenceHidePopup();
            game.Wait(1);
            Assert.Equal(expected, Layers);
        }

        Assert.False(Manager.hasPopupShowing);
    }

    [Fact]
    public void A_tap_on_the_dimming_layer_closes_only_a_top_popup_that_allows_it()
    {
        Start();
        A.Instance.canCloseWithOverlay = true;
        A.Instance.Show();
        B.Instance.Show();
        // The point lies on the dimming layer. B is on top and does not allow closing, so nothing
        // happens, although A beneath it would.
        game.Play("tap-at 10 10\nwait 1");
        Assert.Equal("A dim B", Layers);

        B.Instance.Hide();
        game.Play("wait 1\ntap-at 10 10\nwait 1");
        Assert.Equal("", Layers);
    }

    [Fact]
    public void Replacing_waits_for_the_others_and_closing_all_skips_their_callbacks()
    {
        Start();
        A.Instance.Show();
        // With overlay false B waits until A has left, so its open event is still missing on the
        // next line.
        B.Instance.Show(null, overlay: false, () => events.Add("callback"));
        Assert.Equal(["open A"], events);
        game.Wait(1);
        Assert.Equal("dim B", Layers);

        Manager.CloseAllPopup();
        game.Wait(1);
        Assert.Equal("", Layers);
        Assert.False(Manager.hasPopupShowing);
        Assert.DoesNotContain("callback", events);
    }

    [Fact]
    public void A_popup_that_is_opened_again_while_it_leaves_stays()
    {
        Start();
        A.Instance.Show();
        A.Instance.Hide(() => events.Add("callback"));
        // Showing A again overrides the hiding under way. The callback given to Hide still runs,
        // and just once.
        A.Instance.Show();
        game.Wait(1);

        Assert.Equal("dim A", Layers);
        Assert.Single(events, "callback");
    }

    [Fact]
    public void A_popup_without_a_template_cannot_be_opened()
    {
        Start();
        A.Instance.Show();
        // Unknown is not among the manager's templates, so reading its Instance already throws,
        // and the open popup is left as it was.
        Assert.Throws<InvalidOperationException>(() => Unknown.Instance);
        Assert.Equal("dim A", Layers);
    }

    private void Start()
    {
        // The template has to be defined before the first use of Manager, which creates it. The
        // event handlers follow before a test shows a popup, so that no event is missed.
        game.StartBare().Run.Templates.Define(
            PopupManager.TemplatePath,
            () => new PopupManager(PopupTemplate.Of<A>(), PopupTemplate.Of<B>(), PopupTemplate.Of<C>()));
        Manager.EvtPopupOpen += popup => events.Add("open " + popup.GetType().Name);
        Manager.EvtPopupClose += popup => events.Add("close " + popup.GetType().Name);
        Manager.EventAllPopupClose += () => events.Add("all closed");
    }

    /// <summary>
    /// Passing each popup's own type as T gives A, B, C and Unknown separate static members, so
    /// each has its own Instance.
    /// </summary>
    private abstract class Sample<T> : SingletonPopup<T>
        where T : Sample<T>
    {
        public void Enqueue() => Queue(null);
    }

    private sealed class A : Sample<A>;

    private sealed class B : Sample<B>;

    private sealed class C : Sample<C>;

    private sealed class Unknown : Sample<Unknown>;
}
