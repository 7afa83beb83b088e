namespace Brannoc.Ads;

/// <summary>Needs no service, and so is the one provider that hands out boards.</summary>
public sealed class AdTestHelper() : BoardProvider<AdTestObject>("cvtest_default")
{
    public override BaseAdCanvasObject? genAd(
        AdCanvasSize type, string placement, Vector3 pos, bool isDisableObj, Vector3 forward, Spatial? _target, int stateLookat,
        bool isFloowY)
    {
        if (getAdsWithType(new(type, placement, pos, isDisableObj, forward, _target, stateLookat, isFloowY)) is not { } board)
        {
            return null;
        }

        // Either way, because its last user may have hidden the body or changed the scale.
        board.disableObj = isDisableObj;
        board.setStatusObj(isDisableObj);
        board.Spatial.LocalScale = Vector3.One;
        return board;
    }

    public override void onUpdate() => Pool.UpdateBoardsInUse();
}
