/*
 * Opens the profile with current values, saves edits as they are made and reports on closing
 * whether there were any. Open clears the change flag, a new name or picture sets it, and Close
 * hands it to the opener's callback after the popup has gone.
 */
using PopupSystem;

namespace Brannoc.Game;

/// <summary>The player's name, picture and statistics.</summary>
public sealed partial class PopupProfile : SingletonPopup<PopupProfile>
{
    private const float RectangleAdPosition = Theme.LowestRectangle;

    private Action<bool>? callback;
    private bool hasChange;

    /// <param name="callback">Told, once the popup has gone, whether the name or the picture was changed.</param>
    public void Open(Action<bool>? callback)
    {
        (this.callback, hasChange) = (callback, false);
        ipName.Text = PlayerProfile.Name;
        tvTotalGame.Text = $"{GameUI.Instance.total_game}";
        tvTotalWin.Text = $"{GameUI.Instance.total_win}";
        tvHighestScore.Text = $"{GameUI.Instance.highestScore}";
        ShowAvatars();
        Show();
        GameAds.DialogOpened();
        GameAds.ShowRectangle(RectangleAdPosition);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        btnClose.OnTap(Close);
        ipName.EditEnded += HandleEndEdit;
    }

    private void ShowAvatars()
    {
        foreach (var (id, item) in items.Index())
        {
            item.Init(id, SelectAvatar);
        }
    }

    /// <summary>
    /// Tapping the picture already in use counts as a change too. All items are initialised again,
    /// which moves the ring.
    /// </summary>
    private void SelectAvatar(int id)
    {
        (PlayerProfile.Avatar, hasChange) = (id, true);
        ShowAvatars();
    }

    private void HandleEndEdit(string text) => (PlayerProfile.Name, hasChange) = (text, true);

    private void Close()
    {
        GameAds.HideRectangle();
        GameAds.DialogClosed();
        // Both arguments are read now, so a reopening that resets the fields cannot alter this
        // answer.
        HideAndAnswer(callback, hasChange);
    }
}
