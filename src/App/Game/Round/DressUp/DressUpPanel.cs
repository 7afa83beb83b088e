/*
 * Runs a round of dressing. Show resets the room and opens step 0; OfferStep draws two items, and
 * a pick goes from HandleSelectItem through the character's animation and the flight in
 * HandleCollectItem to Advance, which opens the next step or calls FinishDress. Four flags and the
 * tutorial state say what is under way, and RefreshControls turns them into which controls work,
 * so it must run after a change to one. LeaveRound stops the lot and belongs before a new round,
 * at the end of one and on leaving.
 */
using Brannoc.Ads;
using Brannoc.Kit;
using PopupSystem;

namespace Brannoc.Game;

/// <summary>The screen of a round: six choices between two items, after which the outfit goes on show or into battle.</summary>
public sealed partial class DressUpPanel : Component
{
    public const int StepCount = 6;

    private const float HintDelay = 1;

    private ItemOptionData? leftItem;
    private ItemOptionData? rightItem;
    /// <summary>
    /// The bundle's outfit, worked out anew in OfferStep from the body the character has by then.
    /// </summary>
    private List<ItemOptionData> offerCostume = [];
    private SessionDataConfig sessionData = new();
    private bool isBattle;
    private bool hasTut;

    // Which controls take taps follows from these, in RefreshControls.
    private bool isOpen;
    /// <summary>
    /// Cleared when OfferStep has filled the next pair, not when the flight ends, so the bubbles
    /// stay blocked in between.
    /// </summary>
    private bool isPicking;
    private bool isRerolling;
    private bool isAdPending;

    // Goes up whenever a round is left, so that a late answer can tell that its round is gone.
    private int round;

    /// <summary>The part type being chosen; <see cref="StepCount"/> once all are.</summary>
    public int step { get; private set; }

    private static bool IsTutorial => GameUI.Instance.isTutorial;

    /// <summary>
    /// Compares by the values of TUT_STEP, so wait, which HandleCollectItem sets, must rank above
    /// option.
    /// </summary>
    private bool IsPastFirstHint => hasTut && tut.step > TUT_STEP.option;

    // Only where there is a cat to take, or the tutorial could never go on.
    private bool MustTakePet => IsPastFirstHint && petObj.IsActive;

    public void Show(bool _isBattle)
    {
        if (_isBattle && IsTutorial)
        {
            // The tutorial's battle is fought in the outfit of its show.
            matchPanel.Show(() => OpenBattle(character.parts, isTut: true));
            return;
        }

        // Goes first, as it clears isOpen and hasTut, which are set for the new round further
        // down.
        LeaveRound();
        FirebaseManager.Instance.SendLog($"play_session_start_{GameUI.Instance.game_session}");
        AssetManager.Instance.GenCombo();
        sessionData = AssetManager.Instance.GetSessionData();
        btnHome.SetActive(!IsTutorial);
        btnSound.SetActive(!IsTutorial);
        EffectManager.Instance.StarEff(false);
        Node.IsActive = true;
        ResetStage();
        isBattle = _isBattle;
        step = 0;
        isOpen = true;
        hasTut = IsTutorial;
        if (PrefsUtil.checkAgeShow != 0)
        {
            AdsManager.Instance.ShowBanner(1, "cl_dressup");
        }

        if (isBattle)
        {
            // Laid over a room that is prepared underneath; with no callback, Start merely
            // uncovers step 0.
            matchPanel.Show(null);
        }

        UpdateIndicators();
        OfferStep();
        if (hasTut)
        {
            After(HintDelay, StartHint);
        }
    }

    public void Hide()
    {
        LeaveRound();
        Node.IsActive = false;
    }

    protected override void OnCreate()
    {
        btnHome.Tapped += OnClickHome;
        btnSound.Tapped += OnClickSetting;
        btnNewOption.Tapped += OnClickNewOption;
        btnPet.Tapped += OnClickPet;
        btnModelOffer.Tapped += OnClickModelOffer;
    }

    /// <summary>
    /// Undoes what FinishDress leaves behind: the closed curtain, the faded header and the dressed
    /// character.
    /// </summary>
    private void ResetStage()
    {
        supporter.ResetDefault(false);
        supporter.Idle();
        character.ResetDefault(true);
        character.Idle();
        mCurrentPet.SetActive(false);
        matchPanel.SetActive(false);
        curtain.Closure = 0;
        header.StopTweens();
        header.Alpha = 1;
    }

    /// <summary>Drops whatever is under way: turns, flights, waits and the answers to ads.</summary>
    private void LeaveRound()
    {
        round++;
        isOpen = isPicking = isRerolling = isAdPending = hasTut = false;
        StopRoutines();
        character.endAnimAction = null;
        collectEff.Cancel();
        leftEffect.Cancel();
        rightEffect.Cancel();
        selections.ForEach(bubble => bubble.Hide());
        tut.EndTut();
        WithdrawPet();
        RefreshControls();
    }

    private void StartHint()
    {
        if (hasTut && step == 0 && !isPicking)
        {
            tut.StartTut();
        }
    }

    private void UpdateIndicators()
    {
        foreach (var (index, option) in options.Index())
        {
            // With step at 2, discs 0 and 1 are done, 2 is lit and 3 to 5 are still to come; with
            // step at 6 all of them are done.
            if (index < step)
            {
                option.SetActive();
            }
            else if (index == step)
            {
                option.SetHighlight();
            }
            else
            {
                option.Reset();
            }
        }

        ShowPrompt();
    }

    private void OfferStep()
    {
        // Comes first because MustTakePet looks at petObj; HandleBlockItem(false) at the end then
        // refreshes the controls with the offers and items in place.
        OfferPet();
        btnModelOffer.SetActive(FirebaseManager.Instance.CanShowBundle(isBattle, step) && !IsTutorial);
        DrawItems(null, null);
        FillBubbles();
        offerCostume = AssetManager.Instance.GetCostume(character.GetBody());
        iconAdsNewOption.SetActive(!IsTutorial && sessionData.RerollNeedsAd(step));
        HandleBlockItem(false);
    }

    /// <summary>
    /// The step number serves as the PartType, so this may run only while step is below StepCount,
    /// and the answer must hold at least two items.
    /// </summary>
    private void DrawItems(ItemOptionData? exception, ItemOptionData? exception2)
    {
        var offer = AssetManager.Instance.GetAssetOptions((PartType)step, exception, exception2);
        (leftItem, rightItem) = (offer[0], offer[1]);
    }

    private void FillBubbles()
    {
        selections[0].InitItem(leftItem!, HandleBlockItem, HandleSelectItem);
        selections[1].InitItem(rightItem!, HandleBlockItem, HandleSelectItem);
    }

    private void HandleBlockItem(bool isBlock)
    {
        isPicking = isBlock;
        RefreshControls();
    }

    private void RefreshControls()
    {
        var isFree = isOpen && !isAdPending;
        // During a reroll canChoose is false, yet the cat and the bundle can still be tapped;
        // during a pick only the cat can, and while an ad is pending none of these controls works.
        var canChoose = isFree && !isPicking && !isRerolling && !MustTakePet;
        foreach (var bubble in selections)
        {
            bubble.Node.Alpha = MustTakePet ? WaitingBubbleAlpha : 1;
            if (canChoose)
            {
                bubble.UnBlock();
            }
            else
            {
                bubble.Block();
            }
        }

        // After the tutorial's first pick the reroll stays off for as long as hasTut holds, even
        // in a step where no cat appears and the bubbles are free.
        btnNewOption.IsInteractable = canChoose && !IsPastFirstHint;
        btnModelOffer.IsInteractable = isFree && !isPicking;
        btnPet.IsInteractable = isFree && hasPetAppeared && petSkin is null;
    }

    private void HandleSelectItem(bool isLeft, bool isAds)
    {
        if (isAds)
        {
            FirebaseManager.Instance.SendLog("pick_left_right_finish");
        }

        if (isLeft)
        {
            SoundManager.Instance.PlayLeftSFX();
        }
        else
        {
            SoundManager.Instance.PlayRightSFX();
        }

        // Fixed at the moment of the pick and handed along, rather than looked up again when the
        // animation ends.
        var item = isLeft ? leftItem! : rightItem!;
        var (picked, other) = isLeft ? (selections[0], selections[1]) : (selections[1], selections[0]);
        other.Shrink();
        character.Choose(isLeft, () => HandleCollectItem(item, picked));
    }

    private void HandleCollectItem(ItemOptionData item, ItemOption bubble)
    {
        if (hasTut)
        {
            tut.step = TUT_STEP.wait;
        }

        selections.ForEach(each => each.Hide());
        character.AddPart(item);
        // step moves on only in Advance, after the landing, so the disc here and the test for the
        // last step below both refer to the part just picked.
        var indicator = options[step];
        // CollectItem.Show turns the picture to 0 from whatever rotation it finds, so the bubble's
        // tilt must be set before it.
        collectEff.Node.Rotation = bubble.Tilt;
        collectEff.Show(item.GetImage(), bubble.ItemPosition, indicator.Node.WorldPosition, () =>
        {
            indicator.Receive(item.GetImage());
            Begin(Advance());
        });
        if (step == StepCount - 1)
        {
            curtain.Close();
        }
    }

    /// <summary>
    /// LeaveRound stops this routine, so a round that is left during the wait does not advance.
    /// </summary>
    private IEnumerable<Wait> Advance()
    {
        // An ad is watched for the cat of this step, and the next screen must not open over a question to the player.
        while (isAdPending || (step == StepCount - 1 && PopupManager.Instance.popupStacks.Count > 0))
        {
            yield return Wait.NextFrame;
        }

        step++;
        UpdateIndicators();
        if (step < StepCount)
        {
            OfferStep();
        }
        else
        {
            FinishDress(character.parts);
        }
    }

    private void FinishDress(List<ItemOptionData> skins)
    {
        // Both Advance and a claimed bundle end up here; LeaveRound clears isOpen, so a second
        // call changes nothing.
        if (!isOpen)
        {
            return;
        }

        if (petSkin is not null)
        {
            // Must precede LeaveRound, whose WithdrawPet would drop the cat in flight and leave
            // Companion without it.
            SeatPet();
        }

        LeaveRound();
        Haptics.Buzz();
        SoundManager.Instance.PlayFinishSFX();

        // Only the curtain is left, to be seen between the screens that follow.
        curtain.Closure = 1;
        header.FadeTo(0, 0.4f);
        character.SetSkin(skins);
        FirebaseManager.Instance.SendLog($"play_session_finish_{GameUI.Instance.game_session}");
        if (isBattle)
        {
            OpenBattle(skins, isTut: false);
        }
        else
        {
            PopupShowUp.Instance.Open(skins, Companion);
        }
    }

    /// <summary>
    /// Takes the opponent from the last draw of matchPanel, so that panel must have run its search
    /// first.
    /// </summary>
    private void OpenBattle(List<ItemOptionData> skins, bool isTut) =>
        PopupBattle.Instance.Open(skins, Companion, matchPanel.enemyName, matchPanel.enemyAvt, isTut);

    private void OnClickHome()
    {
        SoundManager.Instance.PlayClickSFX();
        // Nothing is stopped while the question stands; a refusal only tells GameAds that the
        // dialog is gone.
        PopupConfirm.Instance.Open("Are you sure to quit?\nNotice that your progress will be lost.", "Cancel", "Confirm", quits =>
        {
            if (quits)
            {
                GameUI.Instance.ShowHome(false);
            }
            else
            {
                GameAds.DialogClosed();
            }
        });
    }

    private void OnClickSetting()
    {
        SoundManager.Instance.PlayClickSFX();
        PopupSetting.Instance.Open();
    }
}
