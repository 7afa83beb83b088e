/*
 * Shows an on/off state as a knob on a track and reports it to a callback. Init sets the state
 * without a slide, while a tap flips it and slides the knob over. Both go through Change, which
 * stores the state before telling the callback.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>An on/off switch with a sliding knob.</summary>
public sealed class SwitchButton : Component
{
    private const float KnobTravel = 45;
    private const float SlideSeconds = 0.2f;

    private readonly Sprite?[] sprs = [UiSprite("switch-off"), UiSprite("switch-on")];
    private readonly Image imgSw = Art("switch-off");
    private readonly Image mSwitch = Art("knob");
    private readonly Button btnSw = TapArea();
    private Action<bool>? callback;

    public SwitchButton() => this.Sized(imgSw.Node.Size.X, imgSw.Node.Size.Y);

    public bool cState { get; private set; }

    /// <summary>
    /// The knob rests at 45 when on and -45 when off, so a full slide covers 90 units.
    /// </summary>
    private Vector2 KnobPlace => new(cState ? KnobTravel : -KnobTravel, 0);

    /// <param name="callback">Told the state now, and after every toggle.</param>
    public void Init(bool state, Action<bool>? callback)
    {
        this.callback = callback;
        Change(state);
        mSwitch.Node.Position = KnobPlace;
        ShowTrack();
    }

    protected override IElement[] Layout() => [imgSw, mSwitch, btnSw];

    protected override void OnCreate() => btnSw.OnTap(() =>
    {
        Change(!cState);
        // The track changes picture only when the knob arrives. Real time keeps the slide going
        // while the game is paused.
        mSwitch.MoveTo(KnobPlace, SlideSeconds).Eased(Ease.Linear).InRealTime().Then(ShowTrack);
    });

    private void Change(bool state)
    {
        cState = state;
        callback?.Invoke(state);
        mSwitch.StopTweens();
    }

    private void ShowTrack() => imgSw.Sprite = sprs[cState ? 1 : 0];
}
