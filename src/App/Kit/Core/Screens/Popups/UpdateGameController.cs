namespace Brannoc.Kit;

/// <summary>Sends the player to a newer version of the game.</summary>
public sealed partial class UpdateGameController : KitDialog
{
    public const string TemplatePath = "Popup/PopupUpdate";

    private const int OptionalUpdate = 1;
    private const int ForcedUpdate = 2;

    /// <summary>Shorter texts and links count as not given.</summary>
    private const int ShortestText = 4;

    public int statusUpdate { get; private set; }

    public string gameidUpdate { get; private set; } = "";

    public string linkUpdate { get; private set; } = "";

    /// <summary>Offers a version, unless it is older than this one.</summary>
    /// <param name="status">1 closes the popup when the player updates; 2 never lets it close.</param>
    public void showUpdate(int verup, int status, string gameid, string link, string title, string des)
    {
        if (verup < AppConfig.verapp)
        {
            return;
        }

        btClose.SetActive(status != ForcedUpdate);
        SetShown(true);
        txtTitle.Text = title.Length >= ShortestText ? title : txtTitle.Text;
        txtDes.Text = des.Length >= ShortestText ? des : txtDes.Text;
        gameidUpdate = gameid;
        statusUpdate = status;
        linkUpdate = link;
    }

    public void onClickUpdate()
    {
        if (statusUpdate == OptionalUpdate)
        {
            onclickClose();
        }

        if (linkUpdate.Length >= ShortestText)
        {
            GameHelper.gotoLink(linkUpdate);
        }
        else
        {
            GameHelper.gotoStore(gameidUpdate);
        }
    }

    public void onclickClose() => SetShown(false);

    private void SetShown(bool isShown)
    {
        this.SetActive(isShown);
        Node.Parent?.SetActive(isShown);
    }
}
