/*
 * Keeps the home screen in step with HomeChoices and binds its buttons. Show starts the music and
 * redraws model, cat and background from the stored choices; Hide puts the list and the effects
 * away. OnCreate ties each button to a round, a popup, the shared list or the background chooser.
 * Choices made here show at once, and a style is also stored, so that a later refresh brings it
 * back.
 */
using Brannoc.Ads;
using Brannoc.Kit;

namespace Brannoc.Game;

/// <summary>The home screen: the player's model and cat, and the ways into the game.</summary>
public sealed partial class HomePanel : Component
{
    private static AssetManager Assets => AssetManager.Instance;

    public void Show()
    {
        SoundManager.Instance.PlayHomeMusic();
        EffectManager.Instance.StarEff(true);
        this.SetActive(true);
        RefreshModel();
        RefreshPet();
        RefreshBackgroud();
        AdsManager.Instance.ShowMRec(false, false);
        if (PrefsUtil.checkAgeShow != 0)
        {
            Log.Info("d_showcl");
            AdsManager.Instance.ShowBanner(1, "cl_homepanel");
        }
    }

    public void Hide()
    {
        // Closes the list too, so that the screen does not return with it open.
        miniList.Hide();
        this.SetActive(false);

        // They play whenever they are activated, and so would greet the player's return.
        effs.ForEach(effect => effect.SetActive(false));
    }

    public void RefreshModel()
    {
        // Matches only an outfit with at least one entry; null and empty both fall through to a
        // random look, which is not stored here.
        if (HomeChoices.Outfit is [_, ..] outfit)
        {
            character.SetSkinString(outfit);
        }
        else
        {
            character.ResetRandom();
        }

        character.Idle();
    }

    public void RefreshPet()
    {
        if (HomeChoices.Pet >= 0 && Assets.GetCatAlbum() is [_, ..] cats)
        {
            // A negative choice or an empty album leads to the lock instead. A choice past the end
            // takes the last cat: with three cats, 5 becomes 2.
            SeatPet(cats[Math.Min(HomeChoices.Pet, cats.Count - 1)]);
        }
        else
        {
            pet.SetBlock();
            petLock.SetActive(true);
        }
    }

    /// <summary>
    /// Show calls this as well, so a previewed but unsaved background gives way to the stored one.
    /// </summary>
    public void RefreshBackgroud() => imgBackground.Sprite = Assets.GetAllBG()[HomeChoices.Background].sprite;

    /// <summary>Flies a new cat from a point of the world to its place beside the model.</summary>
    public void GetNewPet(Vector2 pos, Vector2 scale, List<string> parts)
    {
        petTemp.StopTweens();
        (petTemp.Node.WorldPosition, petTemp.Node.Scale) = (pos, scale);
        petTemp.SetActive(true);
        petTemp.Show(parts);
        // It flies to the seated cat's scale as well as its place, so the swap on landing does not
        // jump. Until then the old cat or the lock stays.
        petTemp.FlyTo(pet, pet.Node.Scale, () =>
        {
            SeatPet(petTemp.GetSkin());
            petTemp.SetActive(false);
        });
    }

    protected override void OnCreate()
    {
        BindEntry(btnDressUp, () => GameUI.Instance.ShowDressUp());
        BindEntry(btnBattle, () => GameUI.Instance.ShowBattle());
        BindEntry(btnAlbum, () => PopupAlbum.Instance.Open(true));
        BindEntry(btnSetting, () => PopupSetting.Instance.Open());
        BindEntry(btnPet, () => GameAds.Grant(needsAd: true, () => PopupUnlockPet.Instance.Open(GetNewPet)));
        btnAction.OnTap(() => miniList.Show(btnAction.Node, Assets.GetActions(), Assets.GetActionsReward(), StrikePose));
        btnStyle.OnTap(() => miniList.Show(btnStyle.Node, Assets.GetStyles(), Assets.GetStylesReward(), WearStyle));
        btnBackground.OnTap(ChooseBackground);
    }

    /// <summary>
    /// For buttons that lead away from the screen; the list is closed before the new view opens.
    /// Pose, Style and Scene are bound directly, as they work on the home screen itself.
    /// </summary>
    private void BindEntry(Button button, Action enter) => button.OnTap(() =>
    {
        GameAds.ShowBanner();
        miniList.Hide();
        enter();
    });

    private void SeatPet(List<string> record)
    {
        pet.Show(record);
        petLock.SetActive(false);
    }

    /// <summary>
    /// The pose is not stored, so the next RefreshModel puts the model back to idle.
    /// </summary>
    private void StrikePose(int index) => character.PlayAnim(CharacterUI.PoseName(index));

    private void WearStyle(int index)
    {
        // The index comes from the list of GetStyles, so GetAllCombo must keep the same order.
        character.SetSkin(Assets.GetAllCombo()[index]);
        HomeChoices.Outfit = character.GetSkinsString();
        foreach (var effect in effs)
        {
            // Switched off first, because the effect plays on activation and one that is still
            // active would not start again.
            effect.SetActive(false);
            effect.SetActive(true);
        }
    }

    private void ChooseBackground()
    {
        hudEntity.Hide();
        miniList.Hide();
        // The buttons return in this callback, after Save has stored the choice that
        // RefreshBackgroud reads.
        bottomLayer.Show(() =>
        {
            hudEntity.Show();
            RefreshBackgroud();
        });
    }
}
