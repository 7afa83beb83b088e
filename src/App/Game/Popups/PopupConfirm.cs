/*
 * Puts a question to the player and passes the answer to a callback. Open resets the answer, sets
 * the texts and shows the popup; either button then goes through Close, which records the answer
 * before hiding. The instance is shared, so each Open replaces the previous question, labels and
 * callback.
 */
using PopupSystem;
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>Asks a question that has two answers.</summary>
public sealed class PopupConfirm : SingletonPopup<PopupConfirm>
{
    private Label tvContent = null!;
    private Button btnCancel = null!;
    private Button btnOk = null!;
    private Label lblCancel = null!;
    private Label lblOk = null!;
    private bool result;
    private Action<bool>? callback;

    /// <summary>A button with no label is left out. The callback is told, once the popup has gone, whether it was ok.</summary>
    public void Open(string content, string? lblCancel, string? lblOk, Action<bool>? callback)
    {
        GameAds.DialogOpened();
        (this.callback, result) = (callback, false);
        tvContent.Text = content;
        Offer(btnCancel, this.lblCancel, lblCancel);
        Offer(btnOk, this.lblOk, lblOk);
        Show();
    }

    protected override IElement[] Layout() =>
    [
        Dialog(width: 1000,
            Icon("warning", 170).At(Anchor.Top, 0, -6),
            Space(0, 0),
            tvContent = Paragraph(width: 880),
            Row(gap: 36,
                btnCancel = Pill(Theme.Quiet, lblCancel = Caption()),
                btnOk = Pill(Theme.Primary, lblOk = Caption()))),
    ];

    protected override void OnCreate()
    {
        base.OnCreate();
        btnCancel.OnTap(() => Close(false));
        btnOk.OnTap(() => Close(true));
    }

    private static void Offer(Button button, Label label, string? text)
    {
        // A null or empty text switches the button off; the label is still set, to an empty
        // string, so that no earlier caption stays behind.
        button.SetActive(!string.IsNullOrEmpty(text));
        label.Text = text ?? "";
    }

    private void Close(bool isOk)
    {
        result = isOk;
        HideAndAnswer(callback, result);
    }
}
