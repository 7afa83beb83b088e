namespace Brannoc.Kit;

/// <summary>The kind of label. Only the plain one is written to.</summary>
public enum TypeText
{
    Text_UI,
    Text_Styled,
    Text_Styled_UI,
    Text_UI_Label,
}

/// <summary>Makes the label on its node follow the language. The text that the label was authored with is the default.</summary>
public sealed class TextMutil : Component
{
    private string? authoredText;

    /// <summary>While it is empty the label is left alone.</summary>
    public string key { get; set; } = "";

    public TypeText typeText { get; init; }

    public StateCapText stateCap { get; init; }

    public FormatText stateFormat { get; init; }

    public string objectFormat { get; set; } = "";

    public bool isView => IsRunning;

    public bool setOnStart { get; set; } = true;

    public bool setOnCreate { get; set; }

    /// <summary>The font may still be replaced; that happens once at most.</summary>
    public bool isChangeFont { get; set; } = true;

    public void Initialized(bool isSetStart, bool isSetCreate)
    {
        (setOnStart, setOnCreate) = (isSetStart, isSetCreate);
        ChangeFontIfDue();
    }

    public bool setText(string key)
    {
        this.key = key;
        return setText();
    }

    /// <returns>False when there is no key, or no label to write to.</returns>
    public bool setText()
    {
        if (string.IsNullOrEmpty(key))
        {
            return false;
        }

        ChangeFontIfDue();
        if (typeText != TypeText.Text_UI)
        {
            return true;
        }

        if (Node.Get<Label>() is not { } label)
        {
            Log.Error($"raduv: ex={Node} has no label");
            return false;
        }

        label.Text = MutilLanguage.getStringWithKey(key, stateCap, stateFormat, objectFormat, authoredText ??= label.Text);
        return true;
    }

    public void changeFont()
    {
        if (isChangeFont && typeText == TypeText.Text_UI && Node.Get<Label>() is { } label && SDKManager.Instance is { } kit)
        {
            var style = label.Style;
            label.Style = style with { Weight = kit.fontReplace ?? style.Weight, Size = (int)(style.Size * kit.fontSize) };
        }

        isChangeFont = false;
    }

    protected override void OnCreate()
    {
        if (setOnCreate)
        {
            setText();
        }
    }

    protected override void OnStart()
    {
        ChangeFontIfDue();
        if (setOnStart)
        {
            setText();
        }

        MutilLanguage.Instance().listTxt.Add(this);
    }

    protected override void OnDestroy() => MutilLanguage.Instance().listTxt.Remove(this);

    private void ChangeFontIfDue()
    {
        if (MutilLanguage.Instance().isChangeFont)
        {
            changeFont();
        }
    }
}
