using Brannoc.Ads;
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>One of the two bubbles, with an item floating in it.</summary>
public sealed class ItemOption : Component
{
    private const float Side = 370;

    private Button btnItem = null!;
    private Image imgItem = null!;
    private Image iconAds = null!;
    private SkeletonView bubbleAnim = null!;
    private Node body = null!;
    private ItemOptionData? data;
    private Action<bool, bool>? callback;
    private Action<bool>? actionBlock;

    // Goes up when the bubble is hidden, so that the answer to an ad can tell that its item is gone.
    private int offer;

    public ItemOption() => this.Sized(Side);

    public bool isLeft { get; init; }

    /// <summary>Whether the item costs a rewarded ad.</summary>
    public bool isAds { get; private set; }

    public bool isBlock => !btnItem.IsInteractable;

    public Vector2 ItemPosition => imgItem.Node.WorldPosition;

    public float Tilt => body.Rotation;

    /// <param name="_actionBlock">Told true when a pick begins, and false if it comes to nothing.</param>
    /// <param name="_callback">Told which bubble was picked, and whether an ad paid for it.</param>
    public void InitItem(ItemOptionData _data, Action<bool> _actionBlock, Action<bool, bool> _callback)
    {
        (data, actionBlock, callback) = (_data, _actionBlock, _callback);
        Node.IsActive = true;
        isAds = !data.isFree;
        imgItem.Sprite = data.GetImage();
        UnBlock();
        Inflate();
    }

    public void Hide()
    {
        offer++;
        (actionBlock, callback) = (null, null);
        Block();
        Node.IsActive = false;
    }

    public void Block() => btnItem.IsInteractable = false;

    public void UnBlock() => btnItem.IsInteractable = true;

    /// <summary>Lets a bubble that was passed over dwindle away.</summary>
    public void Shrink() => body.ScaleTo(0, 0.3f).Eased(Ease.InBack);

    protected override IElement[] Layout() =>
    [
        body = Group(
            bubbleAnim = Skeleton("Skeletons/bubble").Sized(Side),
            imgItem = Picture().Sized(CollectItem.Side),
            iconAds = AdMarker().At(Anchor.Bottom, 0, 30)).Looping(3.2f, Bob),
        btnItem = TapArea(),
    ];

    protected override void OnCreate() => btnItem.Tapped += OnClickItem;

    private void Bob(Node node, float t)
    {
        var phase = 2 * t + (isLeft ? 0 : 0.7f);
        node.Position = new(0, 16 * float.SinPi(phase));
        node.Rotation = 4 * float.CosPi(phase);
    }

    private void Inflate()
    {
        body.StopTweens();
        body.Scale = Vector2.One;
        iconAds.SetActive(isAds);
        imgItem.PopIn(from: 0.5f);
        bubbleAnim.Skeleton.Play("idle");
    }

    private void OnClickItem()
    {
        GameAds.ShowBanner();
        SoundManager.Instance.PlayClickSFX();
        Haptics.Buzz();
        actionBlock?.Invoke(true);
        iconAds.SetActive(false);
        bubbleAnim.Skeleton.Play("bubble_blow");
        if (isAds)
        {
            PickForAd();
        }
        else
        {
            callback?.Invoke(isLeft, false);
        }
    }

    private void PickForAd()
    {
        var askedFor = offer;
        var isRewarded = false;
        AdsManager.Instance.ShowVideoReward(
            close: () =>
            {
                if (offer == askedFor && !isRewarded)
                {
                    Inflate();
                    actionBlock?.Invoke(false);
                }
            },
            getReward: () =>
            {
                if (offer == askedFor && !isRewarded)
                {
                    isRewarded = true;
                    callback?.Invoke(isLeft, true);
                }
            });
    }
}
