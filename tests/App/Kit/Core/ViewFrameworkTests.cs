/*
 * Drives the screen and popup stacks through showing, covering, hiding and finishing, and reads
 * the settled state from the managers and nodes. Each test has its own bare game, and views are
 * added under the parent of the manager that stacks them. Fade clips of known length give the
 * transitions a duration. A test waits longer than the clip to see the end state, or acts sooner
 * to interrupt it.
 */
using GamePlugins;

namespace Brannoc.Tests;

public sealed class ViewFrameworkTests : IDisposable
{
    private readonly TestRun game = new TestRun().StartBare();

    /// <summary>
    /// Looked up at each use, since a static field would keep the manager of one test's game for
    /// the next test.
    /// </summary>
    private static PopupManager Popups => PopupManager.Instance;

    private static ScreenManager Screens => ScreenManager.Instance;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_screen_covers_the_one_before_which_comes_back_whole_when_it_finishes()
    {
        var (first, second) = (NewScreen(), NewScreen(isCache: true));
        first.Show(isAni: true);
        second.Show();
        // The covered screen stays active while the new one comes in, and is switched off only
        // once the transition is over.
        Assert.True(first.Node.IsActive);
        game.Wait(0.5);
        Assert.False(first.Node.IsActive);

        second.Finish();
        game.Wait(1);
        Assert.Equal((first, true, 1f, true), (Screens.currentScreen, first.Node.IsActive, first.Node.Alpha, first.HasControls));
        // A screen with isCache set is kept for reuse when it finishes, and showing it again takes
        // it back out of the cache.
        Assert.Equal([second], Screens.cacheScreen);

        second.Show();
        Assert.Empty(Screens.cacheScreen);
    }

    [Fact]
    public void A_screen_that_is_shown_again_stays_even_in_the_middle_of_its_finish()
    {
        var screen = NewScreen();
        screen.Show(isAni: true);
        screen.Show(isAni: true);
        game.Wait(1);
        Assert.True(screen.Node.IsActive);

        screen.Finish();
        // A tenth of a second falls inside the 0.3 second hide clip, so Show has to call off a
        // running finish and also restore the alpha that the clip has already lowered.
        game.Wait(0.1);
        screen.Show();
        game.Wait(1);
        Assert.Equal((false, 1f), (screen.IsDestroyed, screen.Node.Alpha));
        Assert.Equal([screen], Screens.screenStacks);
    }

    [Fact]
    public void Singletons_come_from_the_templates_and_a_screen_shows_itself()
    {
        var screen = TmpScreen.Instance;
        game.Wait(1);
        Assert.Same(screen, TmpScreen.Instance);
        Assert.True(Screens.CheckStack(typeof(TmpScreen)));
        // OnePopup has no template to be built from, so Instance throws until one has been placed
        // in the scene by hand.
        Assert.Throws<InvalidOperationException>(() => OnePopup.Instance);

        var placed = Popups.parent.Add(new OnePopup());
        Assert.Same(placed, OnePopup.Instance);
    }

    [Fact]
    public void A_screen_that_skips_a_base_hook_is_reported()
    {
        Screens.parent.Add(new CarelessScreen());
        Assert.Contains("base versions", Assert.ThrowsAny<Exception>(() => game.Frames()).ToString());
        game.Driver.Dispose();
    }

    [Fact]
    public void Showing_an_open_popup_raises_it_and_loses_none_whatever_their_orders()
    {
        BasePopup[] popups = [NewPopup(), NewPopup(), NewPopup()];
        Array.ForEach(popups, popup => popup.Show());
        // With equal orders, only the renewed Show can decide which popup ends on top.
        Array.ForEach(popups, popup => popup.ChangeSortOrder(2));
        var isTold = false;

        popups[0].Show(() => isTold = true);
        game.Wait(1);

        Assert.Equal([popups[1], popups[2], popups[0]], Popups.popupStacks);
        // The dimming node has to sit directly beneath the raised popup, so that it covers the
        // other two.
        Assert.Equal([Popups.transparent, popups[0].Node], Popups.parent.Children.TakeLast(2));
        Assert.False(isTold);
    }

    [Fact]
    public void A_popup_that_is_no_overlay_waits_for_the_others_to_close()
    {
        var screen = NewScreen();
        screen.Show();
        var (first, second, last) = (NewPopup(0.3f), NewPopup(0.2f), NewPopup().Hidden());
        first.Show();
        second.Show();

        last.Show(overlay: false);
        // Both popups are gone by 0.45 seconds, so their hides overlap, yet the last one appears
        // only around the sum of their lengths, 0.3 + 0.2 = 0.5. The two waits stand on either
        // side of that moment.
        game.Wait(0.45);
        Assert.Equal((true, true, false, false), (first.IsDestroyed, second.IsDestroyed, last.Node.IsActive, screen.HasControls));
        game.Wait(0.1);
        Assert.True(last.Node.IsActive);

        // With time stopped and no frame run afterwards, the screen must get its controls back
        // within the call itself.
        game.Run.Time.Scale = 0;
        Assert.False(Popups.SequenceHidePopup());
        Assert.True(screen.HasControls);
    }

    [Fact]
    public void A_popup_shown_during_its_hide_stays_and_cached_ones_leave_no_dimming_behind()
    {
        var (cached, popup) = (NewPopup(), NewPopup());
        cached.isCache = true;
        cached.Show();
        cached.Hide();
        popup.Show();
        popup.Hide();
        // No frame has passed since Hide, so this Show meets a hide that is still under way and
        // must win over it.
        popup.Show(overlay: false);
        game.Wait(2);
        Assert.Equal([popup], Popups.popupStacks);
        Assert.True(popup.Node.IsActiveInScene && Popups.transparent.IsActive);

        popup.OnCloseClick();
        game.Wait(1);
        Assert.False(Popups.transparent.IsActive);
    }

    /// <summary>
    /// Alpha follows the clip's progress, up for show and down for hide, so a transition that was
    /// cut short can be told by an alpha other than 1.
    /// </summary>
    private static T Fading<T>(T view, float seconds)
        where T : StackedView
    {
        view.showAnimationClip = new("show", seconds, (node, t) => node.Alpha = t);
        view.hideAnimationClip = new("hide", seconds, (node, t) => node.Alpha = 1 - t);
        return view;
    }

    private static Probe NewScreen(bool isCache = false) => Screens.parent.Add(Fading(new Probe { isCache = isCache }, 0.3f));

    private static BasePopup NewPopup(float seconds = 0.3f) => Popups.parent.Add(Fading(new BasePopup(), seconds));

    private sealed class Probe : BaseScreen
    {
        public bool HasControls { get; private set; }

        public override void onEnableControl() => HasControls = true;

        public override void onDisableControl() => HasControls = false;
    }

    /// <summary>
    /// The empty override leaves out base.OnCreate, which is the omission that the first frame has
    /// to report.
    /// </summary>
    private sealed class CarelessScreen : BaseScreen
    {
        protected override void OnCreate()
        {
        }
    }

    private sealed class OnePopup : SingletonPopup<OnePopup>;
}
