using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>A badge with a picture and a name, 420 by 150 units. The player's own opens the profile.</summary>
public sealed class ItemProfile : Component
{
    /// <summary>Whether it shows the player by itself.</summary>
    public bool isAuto = true;

    private const float PortraitSize = 150;

    private readonly Button btnProfile;
    private readonly Image imgAvatar = Picture();
    private readonly Label tvName = Text("", Theme.Heading with { Size = 44 }, 220);

    public ItemProfile()
    {
        btnProfile = Pressable(
            Art("pill-quiet").Sized(360, 104).At(Anchor.Right, -180, -4),
            tvName.At(62, 1),
            Portrait(imgAvatar, PortraitSize).At(Anchor.Left, PortraitSize / 2));
        this.Sized(420, PortraitSize);
    }

    /// <summary>An avatar in its golden ring.</summary>
    public static Node Portrait(Image avatar, float size) =>
        Group(avatar.Filling(new(size * 0.06f)), Art("avatar-ring").Filling()).Sized(size);

    public void Init(string? name, int avatar)
    {
        tvName.Text = name ?? "";
        imgAvatar.Sprite = AssetManager.Instance.GetAvatar(avatar);
    }

    protected override IElement[] Layout() => [btnProfile];

    protected override void OnCreate()
    {
        // An opponent's badge must not open the player's profile, and then take on the player's name.
        btnProfile.OnTap(OnClickProfile).IsEnabled = isAuto;
    }

    protected override void OnStart()
    {
        if (isAuto)
        {
            ShowPlayer();
        }
    }

    private void ShowPlayer() => Init(PlayerProfile.Name, PlayerProfile.Avatar);

    private void OnClickProfile() => PopupProfile.Instance.Open(hasChange =>
    {
        if (hasChange && !IsDestroyed)
        {
            ShowPlayer();
        }
    });
}
