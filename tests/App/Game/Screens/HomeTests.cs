/*
 * Drives the home screen and the lists, albums and popups reached from it by short scripts of
 * taps, waits and prints, then compares the printed lines, the preferences and the log with what
 * is expected. Tests that check what is kept call StartGame twice on one TestRun, so the second
 * start reads what the first one stored. The layout tests dress the model with DressedAtHome,
 * collect button parts with HomeControls and pass both to AssertClear. That in turn gets the
 * model's pixels from InkOf, which compares two pictures made by Pixels.
 */
using Brannoc.Ads;
using Brannoc.Game;
using SkiaSharp;

namespace Brannoc.Tests;

public sealed class HomeTests : IDisposable
{
    /// <summary>
    /// The value of the album_cat preference: a JSON list with one inner list of parts per cat.
    /// Indices such as pet_selected count from zero, so 1 means the cat that wears SKIN/2.
    /// </summary>
    private const string Cats = """[["SKIN/1","CHEF/CHEF_001"],["SKIN/2","CHEF/CHEF_002"]]""";

    /// <summary>
    /// xUnit builds the class anew for each test case, so every case plays on a TestRun of its own,
    /// which Dispose ends.
    /// </summary>
    private readonly TestRun game = new TestRun().AsReturningPlayer();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_style_a_background_and_a_new_cat_are_kept_over_a_restart()
    {
        // Used twice before the restart and once after it, so that the three answers can be
        // compared line by line.
        const string Look = """
            print HomePanel.character.Hair
            print HomePanel.imgBackground.Sprite
            print HomePanel.pet.Clothes
            """;
        game.StartGame();
        var fresh = game.Play(Look);
        // The blank line that ends this script gives it a final line break. Without it the first
        // print of Look would run into the last command.
        var chosen = game.Play("""
            tap HomePanel.btnAction
            wait 0.3
            tap MiniListManager.options[1].btnAction
            gone MiniListManager
            tap HomePanel.btnAction
            tap HomePanel.btnStyle
            wait 0.5
            tap MiniListManager.options[2].btnAction
            tap HomePanel.btnBackground
            tap BottomLayer.items[4].btnSelected
            tap BottomLayer.btnSave
            tap HomePanel.btnPet
            tap PopupUnlockPet.btnOk
            until HomePanel.petTemp
            gone HomePanel.petTemp

            """ + Look);

        // Printed lines have the form "name = value" and are compared whole, so one match means
        // that a hair, background or pet did not change.
        Assert.Empty(chosen.Intersect(fresh));
        Assert.Equal("HomePanel.character.Hair = Hair/HAIR_004", chosen[0]);
        Assert.Equal(["pet_finish", "cat_collected_1"], game.SentNames("analytics"));
        // Starting again on the same TestRun must bring back the same three lines in the same
        // order.
        Assert.Equal(chosen, game.StartGame().Play(Look));
    }

    [Fact]
    public void A_script_reaches_the_last_style_of_the_list_by_dragging_it_into_view()
    {
        // An empty list marks no style as needing an ad, so the tap below takes effect at once.
        // The script has no drag of its own: the tap must bring option 12 into view by itself.
        game.WithRemote("style_reward_ads_data", "[]");
        game.StartGame().Play("""
            tap HomePanel.btnStyle
            tap MiniListManager.options[12].btnAction
            gone MiniListManager
            """);

        // Options and combos share their index. Single also demands that the combo holds exactly
        // one hair part.
        var last = AssetManager.Instance.GetAllCombo()[12].Single(item => item.type == PartType.Hair);
        Assert.Equal(["HomePanel.character.Hair = Hair/" + last.name], game.Play("print HomePanel.character.Hair"));
    }

    [Fact]
    public void A_drag_scrolls_the_list_under_it_and_back()
    {
        game.StartGame().Play("tap HomePanel.btnStyle\nwait 0.5");

        // The finger travels 1150 - 700 = 450 up, which is the most the offset may reach. The way
        // back is 600, longer than the way out, so the list has to stop at exactly 0 instead of
        // scrolling past its start.
        var down = game.Play("drag 330 1150 330 700\nprint MiniListManager.scroll.Offset");
        var back = game.Play("drag 330 700 330 1300\nprint MiniListManager.scroll.Offset");

        // The number follows " = " in the printed line and is parsed with the invariant culture,
        // so a machine that writes decimal commas reads it alike.
        Assert.InRange(float.Parse(down[0].Split(" = ")[1], System.Globalization.CultureInfo.InvariantCulture), 200, 450);
        Assert.Equal(["MiniListManager.scroll.Offset = 0"], back);
    }

    [Theory]
    [InlineData("watch", true)]
    [InlineData("skip", false)]
    public void Marked_entries_and_the_new_cat_are_given_only_for_an_ad_that_was_watched(string habit, bool isGranted)
    {
        // Style 1 and background 2 are the entries tapped below, so both ask for an ad. The new
        // cat asks for the third.
        game.WithRemote("style_reward_ads_data", "[1]").WithRemote("backgrounds_reward_ads_data", "[2]");
        game.Start().Play("until HomePanel");
        AdsManager.Instance.canShowAds = true;
        game.Play($"""
            ads {habit}
            wait 40
            tap HomePanel.btnStyle
            wait 0.5
            tap MiniListManager.options[1].btnAction
            wait 40
            tap HomePanel.btnBackground
            tap BottomLayer.items[2].btnSelected
            wait 40
            tap BottomLayer.btnSave
            tap HomePanel.btnPet
            wait 40
            """);

        // Three rewarded ads are shown whether they are watched or skipped. The lines below then
        // prove that the reward, not the showing, depends on the habit.
        Assert.Equal(3, game.SentNames("ad").Count(name => name.EndsWith(".rewarded.shown", StringComparison.Ordinal)));
        Assert.Equal(isGranted, game.Preferences.Contains("background_skins"));
        // Save is tapped in both cases, so after skipped ads the background that was tapped must
        // not be what gets stored.
        Assert.Equal(isGranted ? 2 : 0, game.Preferences.GetInt("background"));
        Assert.Equal(isGranted, game.Preferences.Contains("album_cat"));
    }

    [Fact]
    public void A_second_tap_closes_the_list_and_a_shorter_list_hides_the_surplus()
    {
        game.StartGame().Play("tap HomePanel.btnStyle\nwait 0.5\ntap HomePanel.btnAction\nwait 0.5");
        // The style list, opened first, has at least thirteen entries, while the pose list has
        // six. A count of six shows that the items left over from the longer list are no longer
        // found.
        Assert.Equal(6, game.Run.Scenes.FindAll<ItemMiniList>().Count);

        // The pose list is open here, so tapping its own button once more must close it, whereas
        // tapping it from the style list switched the contents.
        game.Play("tap HomePanel.btnAction\ngone MiniListManager");
    }

    [Theory]
    [InlineData("""["Body/BODY_002",4,"Face/GONE","Shirt/SHIRT_005",""", 99, "gone HomePanel.petLock\nprint HomePanel.pet.Skin")]
    [InlineData("""["Shirt/SHIRT_005"]""", -3, "until HomePanel.petLock")]
    public void Damaged_choices_fall_back_to_what_can_be_shown(string outfit, int index, string cat)
    {
        // The first case has an outfit that breaks off in mid-list and an index past the end; the
        // second has a readable outfit and a negative index. One index serves background, cat and
        // avatar alike.
        game.WithPreference("background_skins", outfit).WithPreference("background", index)
            .WithPreference("album_cat", Cats).WithPreference("pet_selected", index)
            .WithPreference("album_skins", """[["Body/GONE",null]]""").WithPreference("user_avatar", index)
            .StartGame();

        var drawn = game.Find<HomePanel>().Node.GetBelow<CharacterUI>().Single().characterSkin;
        // Superset checks that the drawn parts include at least these three. The shirt is saved in
        // both outfits, even the broken one, while hair and face have to be filled in.
        Assert.Superset(new HashSet<string> { "Shirt/SHIRT_005", "Hair/HAIR_001", "Face/FACE_001" }, drawn.ToHashSet());
        // With two cats stored, 99 ends at the last one, SKIN/2. With -3 no cat is chosen, the
        // lock shows, and a script without a print answers an empty list.
        Assert.Equal(index > 0 ? ["HomePanel.pet.Skin = SKIN/2"] : [], game.Play(cat));
        // A positive index stands for the case with the broken outfit. Its text has to appear at
        // the end of a log line, and the readable outfit must not be logged.
        Assert.Equal(index > 0, game.Logged.Any(line => line.EndsWith(outfit, StringComparison.Ordinal)));
        game.Play("""
            tap HomePanel.btnAlbum
            tap PopupAlbum.items[0].btnItem
            tap PopupViewModel.btnHome
            tap HomePanel.btnBackground
            tap BottomLayer.btnSave
            until HomePanel.hudEntity.awayShare = 0
            """);
        // Saving without picking a scene stores 0 for both 99 and -3, so a background past the end
        // goes to the first, unlike the cat, which goes to the last.
        Assert.Equal(0, game.Preferences.GetInt("background"));
    }

    [Fact]
    public void The_scene_chooser_leaves_a_locked_cat_in_sight()
    {
        // Names taken with nameof make a renamed class or list fail at compile time instead of in
        // the script.
        var saving = $"{nameof(BottomLayer)}.btnSave";
        game.StartGame().Play($"until {nameof(HomePanel)}.petLock\ntap {nameof(HomePanel)}.btnBackground\nwait 0.5");
        var (save, cat) = (game.Read<Button>(saving).Node, game.Read<PetUI>($"{nameof(HomePanel)}.pet").Node);

        Assert.True(save.IsInSight() && cat.IsInSight());
        // The button's visible parts are compared one by one with the cat, so a label or icon that
        // reaches beyond the button's own box is caught too.
        Assert.DoesNotContain(save.GetBelow<Visual>(), part => part.Node.Overlaps(cat));
        game.Play($"tap {nameof(BottomLayer)}.{nameof(BottomLayer.items)}[3].btnSelected\ntap {saving}\nwait 0.5");
        Assert.Equal(3, game.Preferences.GetInt("background"));
    }

    [Theory]
    [InlineData("ACC_004")]
    [InlineData("ACC_010")]
    [InlineData("ACC_011")]
    public void A_model_in_a_wide_hat_makes_room_for_the_pose_and_style_lists(string hat)
    {
        var model = DressedAtHome(hat);
        foreach (var list in new[] { "btnAction", "btnStyle" })
        {
            // The wait lets the list finish opening before the pictures are taken. The same button
            // is tapped again at the end of the round, so the next list starts from a closed one.
            game.Play($"tap HomePanel.{list}\nwait 1");
            var menu = game.Find<MiniListManager>().Node;
            foreach (var size in Sight.WindowSizes)
            {
                // HomeControls leaves the list out, so its node is added here to be checked as one
                // box.
                AssertClear(model, [.. HomeControls(), menu], size, $"{hat}, with {list}'s list open");
            }

            game.Play($"tap HomePanel.{list}\ngone MiniListManager");
        }
    }

    [Fact]
    public void A_pose_struck_while_the_list_is_open_keeps_clear_of_the_buttons()
    {
        var model = DressedAtHome("ACC_004");
        game.Play("tap HomePanel.btnAction\nwait 1");
        for (var pose = 0; pose < 6; pose++)
        {
            // The pose is started directly on the model, because tapping an option would close the
            // list. Poses 0 to 5 are each looked at after 0.4, 0.8, 1.2 and 1.6 seconds, so the
            // movement is checked and not just one still.
            model.PlayAnim(CharacterUI.PoseName(pose));
            for (var moment = 0; moment < 4; moment++)
            {
                game.Wait(0.4);
                AssertClear(model, HomeControls(), Sight.WindowSizes[1], $"pose {pose} after {(moment + 1) * 0.4:0.0} s");
            }
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_home_banner_waits_until_the_age_question_is_answered(int isAnswered, bool asksForBanner)
    {
        // The stored answer is the one thing that differs between the two cases, so it alone
        // decides whether the banner's entry appears in the log.
        game.WithPreference("check_age_show", isAnswered).StartGame();
        Assert.Equal(asksForBanner, game.Logged.Contains("d_showcl"));
    }

    [Fact]
    public void The_viewer_removes_a_model_or_puts_it_on_the_home_screen()
    {
        // Range(2, 3) starts at 2 and counts three, giving HAIR_002, HAIR_003 and HAIR_004 in
        // stored order. The album shows the last stored first, so items[0] is HAIR_004. Once that
        // is removed, items[0] is HAIR_003 and items[1] is HAIR_002, which is the one put on the
        // home screen.
        var album = Enumerable.Range(2, 3).Select(number => new[] { "Body/BODY_001", $"Hair/HAIR_00{number}" });
        game.WithPreference("album_skins", GameJson.Write(album)).StartGame();

        var printed = game.Play("""
            tap HomePanel.btnAlbum
            tap PopupAlbum.items[0].btnItem
            print PopupViewModel.character.Hair
            tap PopupViewModel.btnRemove
            tap PopupConfirm.btnCancel
            tap PopupViewModel.btnRemove
            tap PopupConfirm.btnOk
            gone PopupViewModel
            gone PopupAlbum.items[2]
            tap PopupAlbum.items[1].btnItem
            tap PopupViewModel.btnSetBackground
            gone PopupAlbum
            print HomePanel.character.Hair
            until EffectManager.starEff
            tap HomePanel.btnAlbum
            tap PopupAlbum.btnCreateNew
            until DressUpPanel
            """);

        Assert.Equal(["PopupViewModel.character.Hair = Hair/HAIR_004", "HomePanel.character.Hair = Hair/HAIR_002"], printed);
        Assert.DoesNotContain("HAIR_004", game.Preferences.GetString("album_skins"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_tap_cannot_change_the_answer_of_a_leaving_popup()
    {
        var answers = new List<bool>();
        game.StartGame();
        PopupConfirm.Instance.Open("Sure?", "No", "Yes", answers.Add);
        game.Play("wait 1\ntap PopupConfirm.btnCancel");
        // The second tap goes straight to a place on the screen with no wait after the cancel, so
        // it lands while the popup is still leaving. Were it accepted, the list would hold a
        // second answer.
        game.Driver.TapAt(Screen.FromWorld(PopupConfirm.Instance.Node.GetBelow<Button>().Last().Node.WorldCenter));
        game.Wait(1);

        Assert.Equal([false], answers);
    }

    [Fact]
    public void A_question_that_is_asked_while_the_last_one_leaves_does_not_get_its_answer()
    {
        var answers = new List<string>();
        game.StartGame();
        PopupConfirm.Instance.Open("Keep?", "No", "Yes", isOk => answers.Add($"keep {isOk}"));
        game.Play("wait 1\ntap PopupConfirm.btnOk");
        // Opened right after the tap on Yes, before the first popup is gone. The prefixes tell the
        // callbacks apart: an answer handed to the newer question would read "remove True".
        PopupConfirm.Instance.Open("Remove?", "No", "Yes", isOk => answers.Add($"remove {isOk}"));
        game.Play("wait 1\ntap PopupConfirm.btnCancel\ngone PopupConfirm");

        Assert.Equal(["keep True", "remove False"], answers);
    }

    [Fact]
    public void Cats_are_browsed_marked_and_chosen_in_the_album()
    {
        // The first cat is already the chosen one, so neither the previous nor the select button
        // shows. It is marked twice, which takes the mark off again, while the second cat is
        // marked once.
        game.WithPreference("album_cat", Cats).WithPreference("pet_selected", 0).StartGame().Play("""
            tap HomePanel.btnAlbum
            tap PopupAlbum.btnPet
            until PopupAlbum.tvCollected = 2/500
            gone PopupAlbum.btnPrev
            gone PopupAlbum.btnSelected
            tap PopupAlbum.btnFavorite
            tap PopupAlbum.btnFavorite
            tap PopupAlbum.btnNext
            until PopupAlbum.tvCollection = 2/2
            gone PopupAlbum.btnNext
            tap PopupAlbum.btnFavorite
            tap PopupAlbum.btnSelected
            until HomePanel.pet.Skin = SKIN/2
            """);

        // Taking a mark off has to leave no key at all, which is why pet_0 is expected to be
        // absent and not 0.
        var kept = game.StartGame().Play("pref pet_0\npref pet_1\npref pet_selected");
        Assert.Equal(["pet_0 absent", "pet_1 = 1", "pet_selected = 1"], kept);
    }

    [Fact]
    public void An_empty_cat_album_has_nothing_to_press()
    {
        game.StartGame().Play("""
            tap HomePanel.btnAlbum
            tap PopupAlbum.btnPet
            until PopupAlbum.tvCollection = 0/0
            until PopupAlbum.btnFavorite.IsInteractable = false
            gone PopupAlbum.mPet
            gone PopupAlbum.btnNext
            gone PopupAlbum.btnSelected
            """);
    }

    [Fact]
    public void The_profile_shows_the_statistics_and_its_changes_reach_the_badge()
    {
        // Starting from a best of 100, a win with 120 raises it and a loss with 110 leaves it.
        // That makes two games, one win and a best of 120, read after a second start and so from
        // what was stored.
        game.WithPreference("highest_score", 100).StartGame();
        GameUI.Instance.SetWin(120);
        GameUI.Instance.SetLose(110);

        game.StartGame().Play("""
            tap ItemProfile.btnProfile
            until PopupProfile.tvTotalGame = 2
            until PopupProfile.tvTotalWin = 1
            until PopupProfile.tvHighestScore = 120
            tap PopupProfile.ipName
            type Young
            tap PopupProfile.items[7].btnItem
            gone PopupProfile.items[0].imgHighlight
            tap PopupProfile.btnClose
            until ItemProfile.tvName = Young
            """);
        Assert.Equal(7, game.Preferences.GetInt("user_avatar"));
    }

    [Fact]
    public void The_switches_set_the_mixer_and_are_kept()
    {
        // Music and vibration are switched once and sound effects are left alone, hence off, on,
        // off after the restart.
        game.StartGame().Play("tap HomePanel.btnSetting\ntap PopupSetting.btnMusic.btnSw\ntap PopupSetting.btnVibration.btnSw");
        Assert.Equal(Decibels.Silence, game.Run.Audio.Group("music").Volume);

        game.StartGame().Play("tap HomePanel.btnSetting");
        var settings = PopupSetting.Instance;
        Assert.Equal([false, true, false], [settings.onMusic, settings.onSFX, settings.onVibrate]);
    }

    [Fact]
    public void The_idle_home_screen_allocates_nothing()
    {
        game.WithPreference("album_cat", Cats).WithPreference("pet_selected", 0).StartGame();
        // Opening and closing a popup and idling for a minute gets first-use allocations out of
        // the way before the measuring starts.
        game.Play("tap HomePanel.btnSetting\ntap PopupSetting.btnClose\nwait 60");

        // Another test may cause a collection at any moment, so nothing here may rely on a cache that one empties.
        GC.Collect();
        // Counts what this thread allocates and nothing else, so tests that run in parallel do not
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1200; frame++)
        {
            // Frames are stepped directly, because a script run inside the measured stretch would
            // be counted along with the game.
            game.Run.Step(1f / FrameTime.FramesPerSecond);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Finds the one combo that contains the accessory and puts it on the model without going
    /// through the list. Single throws if no combo or more than one has it, so the name must be
    /// unique among them.
    /// </summary>
    private CharacterUI DressedAtHome(string accessory)
    {
        game.StartGame().Play("wait 3");
        var model = game.Read<CharacterUI>("HomePanel.character");
        model.SetSkin(AssetManager.Instance.GetAllCombo().Single(combo => combo.Any(item => item.name == accessory)));
        return model;
    }

    /// <summary>Every part of the home screen's buttons that is in sight, besides those of the list.</summary>
    private List<Node> HomeControls()
    {
        var list = game.Find<MiniListManager>().Node;
        // Goes from the buttons in sight to the visuals beneath them, so the model is tested
        // against what is drawn and not against the wider touch areas.
        return [.. game.Run.Scenes.FindAll<Button>().Select(button => button.Node).Where(Sight.IsInSight)
            .Where(node => !node.IsWithin(list)).SelectMany(node => node.GetBelow<Visual>()).Select(visual => visual.Node)];
    }

    private void AssertClear(CharacterUI model, List<Node> nodes, System.Drawing.Size size, string when)
    {
        // The model's pixels are worked out once per call and then looked up for every node, since
        // taking two pictures is the costly part.
        var ink = InkOf(model.Node, size.Width, size.Height);
        Assert.All(nodes, node =>
        {
            // The edges are left out, where the node's own smoothing meets the model's.
            var box = Sight.InPixels(node.Bounds(), size.Width, size.Height);
            box.Inflate(-1, -1);
            // Counts the model's pixels inside the box. The box must lie within the window, as its
            // coordinates index the array directly, and be at least two pixels each way before it
            // is shrunk, as Range refuses a negative count.
            var under = Enumerable.Range(box.Left, box.Width).Sum(x => Enumerable.Range(box.Top, box.Height).Count(y => ink[x, y]));
            Assert.True(under == 0, $"The model is drawn under {node.Parent}/{node} {box} at {under} pixels: {when}, in {size.Width}x{size.Height}.");
        });
    }

    /// <summary>Which pixels a node alone draws on the screen, found by drawing the home screen with it and without it.</summary>
    private bool[,] InkOf(Node node, int width, int height)
    {
        // Buttons are drawn out of the way first: a model hidden behind an opaque button would
        // look the same in both pictures and count as no ink. The finally block brings them back
        // even if drawing fails.
        var buttons = game.Find<HUDEntity>().Node;
        buttons.Alpha = 0;
        try
        {
            using var with = Pixels(width, height);
            node.Alpha = 0;
            using var without = Pixels(width, height);
            node.Alpha = 1;
            var ink = new bool[width, height];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var (a, b) = (with.GetPixel(x, y), without.GetPixel(x, y));
                    // The differences of the three colour channels are added up. A pixel that
                    // differs by 8 in each gives 24 and is ignored as faint; 25 counts as ink.
                    ink[x, y] = Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 24;
                }
            }

            return ink;
        }
        finally
        {
            buttons.Alpha = 1;
        }
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it; the canvas is needed only while
    /// painting.
    /// </summary>
    private SKBitmap Pixels(int width, int height)
    {
        var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        game.Run.Screenshot(width, height).Paint(canvas);
        return bitmap;
    }
}
