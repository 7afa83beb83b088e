/*
 * Runs one show from Open to the end popup. Open resets the state, parts the curtain and begins
 * CountDown, which sets isStart; from then on OnFrame moves the counters, the clock and the bar,
 * and taps add points. When the time is up, TimesUp clears isStart and a chain of timed waits
 * leads through StrikePose and TakePhoto to PopupEndGame. Time and taps both feed tapCount, which
 * the bar follows with a lag, and the gifts open by the bar.
 */
using System.Globalization;
using PopupSystem;

namespace Brannoc.Game;

/// <summary>The show: a countdown, a dance of ten seconds that taps cheer on, and a photo for the album.</summary>
public sealed partial class PopupShowUp : FullScreenPopup<PopupShowUp>
{
    private const int CountdownFrom = 3;
    private const float DanceSeconds = 10;
    private const float PauseSeconds = 1;
    private const float PhotoSeconds = 3;
    private const int FullPoints = 100;
    /// <summary>
    /// The ceiling for an outfit that is no combo. The bar aims below 0.7, past the gifts at 0.3
    /// and 0.6 but short of the one at 0.9.
    /// </summary>
    private const int PlainCeiling = 70;
    /// <summary>
    /// Points lost on touching the ceiling, say from 70 to 65, so the bar sways near its top rather
    /// than standing still.
    /// </summary>
    private const int CeilingRebound = 5;
    /// <summary>
    /// Over ten seconds this gives 20 points, short of the 30 at the first gift, so the rest must
    /// come from taps.
    /// </summary>
    private const int PointsPerSecond = 2;
    private const int PointsPerTap = 3;
    /// <summary>
    /// The share of the remaining gap closed in each frame: from 0 toward 0.5 the bar goes to 0.05,
    /// then 0.095.
    /// </summary>
    private const float BarCatchUp = 0.1f;
    private const int GiftCount = 3;
    private const float GiftSpacing = 0.3f;

    // A little ahead of the handle, which moves on while an emoji is in flight.
    private static readonly Vector2 AimOffset = new(38.4f, 0);

    private int countView;
    private int countLike;
    private float timeDance;
    private float tapCount;
    private int tapMax;

    public PopupShowUp() => hideAnimationClip = PopupClips.CutOut;

    /// <summary>Whether the dance is on and taps count.</summary>
    public bool isStart { get; private set; }

    public void Open(List<ItemOptionData> skins, List<string>? cat)
    {
        background.Sprite = AssetManager.Instance.GetBG();
        tapMax = AssetManager.Instance.CheckCombo(skins) ? FullPoints : PlainCeiling;
        EffectManager.Instance.StarEff(true);
        petUI.ShowIfAny(cat);
        shootObj.SetActive(false);
        character.SetSkin(skins);
        character.Idle();
        (timeDance, tapCount, isStart) = (0, 0, false);
        // The sprite is also the gift's state: UpdateProgress opens only those that show
        // spGiftEmpty.
        gifts.ForEach(gift => gift.Sprite = spGiftEmpty);
        GameAds.DialogClosed();
        // Reveal shuts the curtain and fades the stage out at once, so both are hidden by the time
        // Show runs.
        curtain.Reveal(stage);
        Show();
        Begin(CountDown());
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        btnTap.Tapped += OnTapScreen;
    }

    protected override void OnFrame()
    {
        if (!isStart)
        {
            return;
        }

        countLike += Random.Next(100, 1000);
        countView += Random.Next(10, 1000);
        tvLike.Text = countLike.ToString(CultureInfo.InvariantCulture);
        tvView.Text = countView.ToString(CultureInfo.InvariantCulture);
        timeDance += Time.Delta;
        if (timeDance >= DanceSeconds)
        {
            TimesUp();
        }

        // Also runs in the frame that ends the dance, so a gift can still open then.
        UpdateProgress();
    }

    /// <summary>
    /// Counts 3, 2, 1, 0 with a second for each, so the dance starts after four seconds. Until
    /// isStart is set at the end, OnFrame and taps do nothing.
    /// </summary>
    private IEnumerable<Wait> CountDown()
    {
        (uiObjs.IsActive, panelCountDown.IsActive) = (false, true);
        for (var left = CountdownFrom; left >= 0; left--)
        {
            txtCountDown.Text = $"Are you ready?\n{left}";
            txtCountDown.PopIn(from: 1.15f);
            yield return Wait.Seconds(1);
        }

        (uiObjs.IsActive, panelCountDown.IsActive, isStart) = (true, false, true);
        boost.ShowCue(true);
        character.Dance(true);
        SoundManager.Instance.PlayShowMusic();
    }

    private void UpdateProgress()
    {
        tapCount += PointsPerSecond * Time.Delta;
        if (tapCount >= tapMax)
        {
            tapCount = tapMax - CeilingRebound;
        }

        sldProgress.Value = float.Lerp(sldProgress.Value, tapCount / FullPoints, BarCatchUp);
        for (var index = 0; index < GiftCount; index++)
        {
            // Compared with the lagging bar rather than tapCount, so a gift opens as the handle is
            // seen to pass it.
            if (sldProgress.Value > GiftSpacing * (index + 1) && gifts[index].Sprite == spGiftEmpty)
            {
                gifts[index].Sprite = spGiftGot;
                gifts[index].Punch(0.4f, 0.2f, vibrato: 10, elasticity: 1);
                Celebrate(gifts[index]);
            }
        }
    }

    // The burst goes off behind the bar and the gifts, so that it frames the gift that has just opened and hides none.
    private void Celebrate(Image gift)
    {
        var burst = sldProgress.Node.Add(Ui.Effect("Effects/touch-more").Sized(0));
        burst.Node.SiblingIndex = 0;
        burst.Node.WorldPosition = gift.Node.WorldPosition;
    }

    private void OnTapScreen()
    {
        if (isStart)
        {
            // The points count when the emoji lands, not at the tap. The target is fixed at the
            // tap and does not follow the handle.
            boost.CreateEff(pivotSlider.WorldPosition + AimOffset, () => tapCount += PointsPerTap);
        }
    }

    private void TimesUp()
    {
        Log.Info("TimesUp");
        isStart = false;
        boost.ShowCue(false);
        EffectManager.Instance.StarEff(false);
        Utils.Wait(PauseSeconds, StrikePose);
    }

    private void StrikePose()
    {
        // The pose is handed on through TakePhoto, so that the end popup gets the one struck for
        // the photo.
        var pose = character.PrepareShoot();
        uiObjs.IsActive = false;
        Utils.Wait(PauseSeconds, () => TakePhoto(pose));
    }

    private void TakePhoto(string pose)
    {
        shootObj.Shoot();
        AssetManager.Instance.AddToAlbum(character.GetSkinsString());
        Utils.Wait(PhotoSeconds, () => Hide(() =>
        {
            PopupEndGame.Instance.Open(character.GetSkinsString(), pose);
            EffectManager.Instance.StarEff(false);
        }));
    }
}
