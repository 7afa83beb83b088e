/*
 * Has two ways in, Open for the models and OpenPet for the cats. Both go through Prepare, which
 * stops the star effect, fetches the cat album, goes back to the first cat and refills the model
 * cards. After that isTabModel stands for the page and petID for the cat; the tab and arrow
 * handlers change them and redraw through ShowTab and InitPet. A chosen cat or a favourite is
 * saved at once, and Close starts the star effect again.
 */
using PopupSystem;

namespace Brannoc.Game;

/// <summary>The two albums: the saved models, newest first, and the collected cats, one at a time.</summary>
public sealed partial class PopupAlbum : FullScreenPopup<PopupAlbum>
{
    private const int CatsToCollect = 500;
    private const float KnobTravel = 140;

    private bool isTabModel = true;
    private List<List<string>> catCollection = [];
    private int petID;
    private bool isCanCreate = true;

    /// <summary>
    /// Follows petID, so it marks a place in the cat album: the fourth cat has petID 3 and the key
    /// pet_3.
    /// </summary>
    private string FavoriteKey => $"pet_{petID}";

    /// <param name="isCanCreate">Whether it is opened from the home screen, and so may start a round.</param>
    public void Open(bool isCanCreate)
    {
        this.isCanCreate = isCanCreate;
        btnCreateNew.SetActive(isCanCreate);
        Prepare();
        Show();
    }

    public void OpenPet()
    {
        // Prepare must come first: it sets isTabModel to true, so the switch after it lands on the
        // cats and reads the list just fetched.
        Prepare();
        OnSwitchTab();
        Show();
    }

    /// <summary>
    /// Fills the cards from the album's end: with three entries, card 0 takes album[2], card 2
    /// takes album[0] and the others are switched off. The viewer also calls this after a removal.
    /// </summary>
    public void Refresh()
    {
        var album = AssetManager.Instance.album;
        foreach (var (index, item) in items.Index())
        {
            item.SetActive(index < album.Count);
            if (index < album.Count)
            {
                item.Init(this, album[^(index + 1)]);
            }
        }

        noModels.SetActive(album.Count == 0);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        btnClose.OnTap(Close);
        btnModel.OnTap(OnSwitchTab);
        btnPet.OnTap(OnSwitchTab);
        btnFavorite.OnTap(OnFavoritePet);
        btnNext.OnTap(OnNextPet);
        btnPrev.OnTap(OnPrevPet);
        btnSelected.OnTap(OnSelectedPet);
        btnCreateNew.OnTap(OnClickCreateNew);
        ShowTab();
    }

    private void Prepare()
    {
        EffectManager.Instance.StarEff(false);
        (catCollection, petID, isTabModel) = (AssetManager.Instance.GetCatAlbum(), 0, true);
        Refresh();
    }

    /// <summary>
    /// Both tabs can share this toggle because ShowTab disables the tab whose page is showing.
    /// </summary>
    private void OnSwitchTab()
    {
        isTabModel = !isTabModel;
        ShowTab();
        if (isTabModel)
        {
            return;
        }

        var hasCats = catCollection.Count > 0;
        tvCollected.Text = $"{catCollection.Count}/{CatsToCollect}";
        btnFavorite.IsInteractable = hasCats;
        mPet.SetActive(hasCats);
        noCats.SetActive(!hasCats);
        petID = 0;
        InitPet();
    }

    private void ShowTab()
    {
        (btnModel.IsInteractable, btnPet.IsInteractable) = (!isTabModel, isTabModel);
        mSwitch.Node.Position = new(isTabModel ? -KnobTravel : KnobTravel, 0);
        modelPnl.SetActive(isTabModel);
        petPnl.SetActive(!isTabModel);
    }

    /// <summary>
    /// With three cats and petID 0, the back arrow is hidden, the next arrow shows since 0 &lt; 2,
    /// and the count reads 1/3. With no cats, 0 &lt; -1 fails, so both arrows are hidden and the
    /// count reads 0/0.
    /// </summary>
    private void InitPet()
    {
        var hasCats = catCollection.Count > 0;
        btnPrev.SetActive(petID > 0);
        btnNext.SetActive(petID < catCollection.Count - 1);
        tvCollection.Text = $"{(hasCats ? petID + 1 : 0)}/{catCollection.Count}";
        imgFavorite.SetActive(hasCats && Preferences.Contains(FavoriteKey));
        btnSelected.SetActive(hasCats && HomeChoices.Pet != petID);
        atHome.SetActive(hasCats && HomeChoices.Pet == petID);
        if (hasCats)
        {
            mPet.Show(catCollection[petID]);
        }
    }

    private void OnNextPet() => Browse(petID + 1);

    private void OnPrevPet() => Browse(petID - 1);

    private void Browse(int id)
    {
        if (id >= 0 && id < catCollection.Count)
        {
            petID = id;
            InitPet();
        }
    }

    private void OnSelectedPet()
    {
        HomeChoices.Pet = petID;
        Preferences.Save();
        // Only the button and the row change places; a call to InitPet would also restart the
        // cat's idling.
        btnSelected.SetActive(false);
        atHome.SetActive(true);
        if (isCanCreate)
        {
            GameUI.Instance.RefreshHome();
        }
    }

    private void OnFavoritePet()
    {
        // The key's presence is the mark; the 1 stored under it is not read here.
        var wasFavorite = Preferences.Contains(FavoriteKey);
        if (wasFavorite)
        {
            Preferences.Remove(FavoriteKey);
        }
        else
        {
            Preferences.SetInt(FavoriteKey, 1);
        }

        imgFavorite.SetActive(!wasFavorite);
        Preferences.Save();
    }

    private void Close() => Hide(() =>
    {
        EffectManager.Instance.StarEff(true);
        if (PopupManager.Instance.isShowPopupEnd)
        {
            PopupEndGame.Instance.ActiveRect();
        }
    });

    private void OnClickCreateNew() => Hide(GameUI.Instance.ShowDressUp);
}
