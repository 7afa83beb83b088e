namespace Brannoc.Engine;

public enum EditKey
{
    Backspace,
    Enter,
    Delete,
    Home,
    End,
    Left,
    Right,

    /// <summary>Ctrl+A.</summary>
    SelectAll,
}

/// <summary>
/// The pointer and the keyboard. The host reports what happens, in screen units from the top left, and the next frame
/// hands it to the controls.
/// </summary>
public sealed class Input(Screen screen)
{
    private const float DragThreshold = 24;

    private readonly Queue<Report> reports = [];
    private Control? pressed;
    private Vector2 pressPoint;

    private enum Kind
    {
        Press,
        Move,
        Release,
        Wheel,
        Text,
        Key,
    }

    /// <summary>Where the pointer is, in the world.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Whether the pointer went down in this frame, wherever that was.</summary>
    public bool WasPressed { get; private set; }

    /// <summary>Whether the pointer is down, or was at some moment of this frame.</summary>
    public bool IsHeld { get => field || WasPressed; private set; }

    /// <summary>The field that typing goes to.</summary>
    public TextField? Focus { get; private set; }

    public bool IsOverControl => ControlAt(Position) is { IsInteractable: true, InvitesTaps: true };

    public void Press(Vector2 point) => reports.Enqueue(new(Kind.Press, point));

    public void Move(Vector2 point) => reports.Enqueue(new(Kind.Move, point));

    public void Release(Vector2 point) => reports.Enqueue(new(Kind.Release, point));

    /// <param name="notches">Positive when the wheel turns away from the user.</param>
    public void Wheel(float notches) => reports.Enqueue(new(Kind.Wheel, new(notches)));

    public void Type(string text) => reports.Enqueue(new(Kind.Text, Text: text));

    public void Hit(EditKey key) => reports.Enqueue(new(Kind.Key, Key: key));

    /// <summary>The control that a tap at a point of the world would go to.</summary>
    public Control? ControlAt(Vector2 point) => screen.HitTest(point)?.Get<Control>();

    internal void SetFocus(TextField? field)
    {
        if (Focus != field)
        {
            (var former, Focus) = (Focus, field);
            try
            {
                former?.EndEdit();
            }
            finally
            {
                // Even where the former's listeners fail, what is typed next replaces the new field's text.
                field?.BeginEdit();
            }
        }
    }

    internal void Process()
    {
        WasPressed = false;
        while (reports.TryDequeue(out var report))
        {
            try
            {
                Handle(report);
            }
            catch (Exception failure)
            {
                Log.Failure(failure);
            }
        }
    }

    private void Handle(Report report)
    {
        if (report.Kind is Kind.Press or Kind.Move or Kind.Release)
        {
            Position = Screen.ToWorld(report.Point);
        }

        switch (report.Kind)
        {
            case Kind.Press: BeginPress(); break;
            case Kind.Move: Drag(); break;
            case Kind.Release: EndPress(isTap: pressed is not null && ControlAt(Position) == pressed); break;
            case Kind.Wheel: screen.HitTest(Position)?.GetAbove<ScrollView>()?.Roll(report.Point.X); break;
            case Kind.Text: Focus?.Insert(report.Text!); break;
            case Kind.Key when report.Key == EditKey.Enter: SetFocus(null); break;
            case Kind.Key: Focus?.Edit(report.Key); break;
        }
    }

    private void BeginPress()
    {
        EndPress(isTap: false);
        (WasPressed, IsHeld, pressPoint) = (true, true, Position);
        var control = ControlAt(Position);
        var field = control is TextField { IsInteractable: true } tapped ? tapped : null;
        if (field is not null && field == Focus)
        {
            field.PlaceCaret(Position);
        }
        else
        {
            SetFocus(field);
        }

        Grab(control is { IsInteractable: true } ? control : control?.Node.GetAbove<ScrollView>());
    }

    private void Drag()
    {
        // A press that wanders inside a list was meant to scroll it.
        if (pressed is Button && Vector2.Distance(Position, pressPoint) > DragThreshold
            && pressed.Node.GetAbove<ScrollView>() is { CanScroll: true } list)
        {
            pressed.OnRelease(isTap: false);
            Grab(list);
        }

        pressed.IfAlive()?.OnDrag(Position);
    }

    private void Grab(Control? control)
    {
        pressed = control;
        control?.OnPress(Position);
    }

    private void EndPress(bool isTap)
    {
        (var control, pressed, IsHeld) = (pressed, null, false);
        control.IfAlive()?.OnRelease(isTap && control!.IsInteractable);
    }

    private readonly record struct Report(Kind Kind, Vector2 Point = default, string? Text = null, EditKey Key = default);
}
