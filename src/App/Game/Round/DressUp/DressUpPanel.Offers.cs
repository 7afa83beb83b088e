/*
 * Handles the reroll, the cat and the bundle. The first two go through Claim, which grants at once
 * or after a rewarded ad; the bundle leaves the ad to its popup and ends the round when claimed. A
 * cat passes through OfferPet, RevealPet, GetNewPet and SeatPet, and petSkin is set only during
 * its flight. Flags shared with the round, such as isAdPending and isRerolling, take effect
 * through RefreshControls, which has to follow a change to them.
 */
using Brannoc.Ads;

namespace Brannoc.Game;

// What a step offers beside its two items: a reroll, a cat and the bundle, each of which may cost an ad.
public sealed partial class DressUpPanel
{
    private const float PetDelay = 1;
    private const float CompanionScale = 0.8f;

    /// <summary>The cat that was taken, until it has reached its place.</summary>
    private List<string>? petSkin;
    private Routine? petArrival;
    /// <summary>
    /// True from the reveal until the offer is withdrawn; before that the cat has no skin to take,
    /// so btnPet stays disabled.
    /// </summary>
    private bool hasPetAppeared;

    /// <summary>
    /// Null when no cat is seated. One still in flight does not count, which is why FinishDress
    /// seats it first.
    /// </summary>
    private List<string>? Companion => mCurrentPet.Node.IsActive ? mCurrentPet.GetSkin() : null;

    /// <summary>Grants an offer at once or, when it carries the ad marker, holds the round until the ad has its verdict.</summary>
    private void Claim(Image adMarker, Action grant)
    {
        if (!adMarker.Node.IsActive)
        {
            grant();
            return;
        }

        // An ad can outlast its round: asked in round 4, the answer finds round at 5 once
        // LeaveRound has run, and is dropped.
        var askedIn = round;
        isAdPending = true;
        RefreshControls();
        AdsManager.Instance.ShowVideoReward(
            close: IfStillPlaying(() =>
            {
                isAdPending = false;
                RefreshControls();
            }),
            getReward: IfStillPlaying(grant));

        Action IfStillPlaying(Action action) => () =>
        {
            if (round == askedIn)
            {
                action();
            }
        };
    }

    private void OnClickNewOption()
    {
        SoundManager.Instance.PlayClickSFX();
        FirebaseManager.Instance.SendLog("reroll_click");
        Claim(iconAdsNewOption, GetNewOption);
    }

    private void GetNewOption()
    {
        FirebaseManager.Instance.SendLog("reroll_finish");
        // The current pair goes in as the exceptions. From here on leftItem and rightItem are the
        // new items while the bubbles still hold the old, so isRerolling has to bar picks until
        // FillBubbles.
        DrawItems(leftItem, rightItem);
        isRerolling = true;
        RefreshControls();
        selections.ForEach(bubble => bubble.Shrink());

        var start = btnNewOption.Node.WorldPosition;
        leftEffect.Show(leftItem!.GetImage(), start, selections[0].Node.WorldPosition, null);
        rightEffect.Show(rightItem!.GetImage(), start, selections[1].Node.WorldPosition, () =>
        {
            // Both flights end in the same frame, this one last.
            FillBubbles();
            isRerolling = false;
            RefreshControls();
        });
    }

    private void OfferPet()
    {
        // A cat taken in the step before is still flying; WithdrawPet would lose it, so this step
        // makes no offer.
        if (petSkin is not null)
        {
            return;
        }

        WithdrawPet();
        iconAdsPet.SetActive(!IsTutorial && sessionData.PetNeedsAd(step));
        if (FirebaseManager.Instance.CanShowPet(isBattle, step))
        {
            petObj.IsActive = true;
            petEffect.SetActive(true);
            petArrival = After(PetDelay, RevealPet);
        }
    }

    private void RevealPet()
    {
        mPet.RandomSkin();
        mPet.Init();
        mPet.Punch(0.25f, 0.4f, vibrato: 5);
        petEffect.SetActive(false);
        petTag.IsActive = hasPetAppeared = true;
        if (hasTut && tut.step == TUT_STEP.wait)
        {
            tut.NextStep();
        }

        RefreshControls();
    }

    private void WithdrawPet()
    {
        // Stops a reveal still waiting out its second, which would otherwise carry the old offer
        // into the next step.
        petArrival?.Stop();
        petSkin = null;
        petObj.IsActive = petTag.IsActive = hasPetAppeared = false;
        petEffect.SetActive(false);
        mPet.Invisible();
        ReturnPetToOrigin();
    }

    private void ReturnPetToOrigin()
    {
        mPet.StopTweens();
        mPet.At(0, 0).Scaled(1);
    }

    private void OnClickPet()
    {
        SoundManager.Instance.PlayClickSFX();
        FirebaseManager.Instance.SendLog("pet_click");
        // Frees the bubbles at the next refresh, since MustTakePet depends on hasTut.
        hasTut = false;
        tut.EndTut();
        if (!iconAdsPet.Node.IsActive || GameAds.RequireConnection())
        {
            Claim(iconAdsPet, GetNewPet);
        }
    }

    private void GetNewPet()
    {
        FirebaseManager.Instance.SendLog("pet_finish");
        // Once set, petSkin also disables btnPet, so the cat cannot be claimed twice. AddCat runs
        // before the flight, and so does not depend on the cat's arrival.
        petSkin = mPet.GetSkin();
        AssetManager.Instance.AddCat(petSkin);
        petTag.IsActive = false;
        ReturnPetToOrigin();
        mPet.FlyTo(mCurrentPet, new(CompanionScale), SeatPet);
        RefreshControls();
    }

    /// <summary>
    /// WithdrawPet clears petSkin, so the skin has to be shown on mCurrentPet before that call.
    /// </summary>
    private void SeatPet()
    {
        mCurrentPet.Scaled(CompanionScale).SetActive(true);
        mCurrentPet.Show(petSkin!);
        WithdrawPet();
        RefreshControls();
    }

    private void OnClickModelOffer()
    {
        FirebaseManager.Instance.SendLog("bundle_popup_click");
        SoundManager.Instance.PlayClickSFX();
        PopupOfferModel.Instance.Open(
            offerCostume,
            isClaimed =>
            {
                if (isClaimed)
                {
                    // Skips whatever steps remain: the round ends in the offered costume.
                    FinishDress(offerCostume);
                }
            },
            sessionData.BundleNeedsAd(step));
    }
}
