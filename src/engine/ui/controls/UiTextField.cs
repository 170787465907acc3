/*
 * Edits one string from the keyboard while the static Focused names this field, so at most one
 * field is edited at a time. Focus and EndEdit take and release it. In between, OnUpdate inserts
 * typed characters, reads the editing keys, places the caret and checks for the end, in that
 * order. Changes to the string go through the Text setter, which moves the caret, refreshes the
 * label and raises Changed.
 */
using System.Text;

namespace Redoubt.Engine.Ui;

/// <summary>One line of text that the player types. Enter, Escape or a press elsewhere ends the edit.</summary>
public class UiTextField : UiControl
{
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.04f;

    /// <summary>Shows the text. It should neither read tags nor translate.</summary>
    public UiText? Label;

    /// <summary>Active while the field is empty.</summary>
    public Node? Placeholder;

    /// <summary>A child of the label that blinks where the next character goes.</summary>
    public UiGraphic? Caret;

    /// <summary>The most characters that can be typed; 0 for any number.</summary>
    public int MaxLength;

    public bool DigitsOnly;

    private int caret;
    private float blinkStart, nextRepeat;

    /// <summary>The field that takes the keyboard, if any. Shortcuts should rest meanwhile.</summary>
    public static UiTextField? Focused { get; private set; }

    public Listeners<string> Changed { get; } = new();
    public Listeners<string> EditEnded { get; } = new();

    public bool IsFocused => Focused == this;

    [Authored]
    public string Text
    {
        get;
        set
        {
            value ??= "";
            if (field == value)
                return;
            // Keeps the caret's distance to the end of the text: at 2 of 4, inserting two
            // characters moves it to 4. This must come before the assignment, as it needs the old
            // length.
            caret = Math.Clamp(caret + value.Length - field.Length, 0, value.Length);
            field = value;
            Show();
            Changed.Raise(value);
        }
    } = "";

    public void Focus()
    {
        if (IsFocused || !Responds)
            return;
        Focused?.EndEdit();
        (Focused, caret, blinkStart) = (this, Text.Length, Clock.UnscaledTime);
    }

    public void EndEdit()
    {
        if (!IsFocused)
            return;
        // Cleared before the listeners run, so that a call back to EndEdit returns at once.
        Focused = null;
        Caret?.Enabled = false;
        EditEnded.Raise(Text);
    }

    public override void OnPointerDown(PointerEvent pointer) => Focus();

    protected override void OnCreate()
    {
        base.OnCreate();
        Caret?.Enabled = false;
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused)
            Focused = null;
        Caret?.Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (!IsFocused)
            return;
        if (Keyboard.Typed.Length > 0)
            Insert(Keyboard.Typed);
        ReadEditingKeys();
        PlaceCaret();

        bool pressedElsewhere = Mouse.Pressed(PointerButton.Left) && UiPointer.HandlerAt(Mouse.Position) != Node;
        if (pressedElsewhere || Keyboard.Pressed(Key.Enter) || Keyboard.Pressed(Key.Escape))
            EndEdit();
    }

    private void Insert(string typed)
    {
        var accepted = typed.EnumerateRunes().Where(rune => DigitsOnly ? rune.Value is >= '0' and <= '9' : !Rune.IsControl(rune));
        // The limit counts whole code points, so a surrogate pair is one. If the text is already
        // too long, the count is negative and nothing is taken.
        if (MaxLength > 0)
            accepted = accepted.Take(MaxLength - Text.EnumerateRunes().Count());
        Text = Text.Insert(caret, string.Concat(accepted));
        blinkStart = Clock.UnscaledTime;
    }

    private void ReadEditingKeys()
    {
        // The lengths of the characters beside the caret: 2 for a surrogate pair, and 0 at an end
        // of the text, where removing then changes nothing.
        Rune.DecodeLastFromUtf16(Text.AsSpan(0, caret), out _, out int before);
        Rune.DecodeFromUtf16(Text.AsSpan(caret), out _, out int after);
        if (Strikes(Key.Backspace))
            Text = Text.Remove(caret - before, before);
        else if (Strikes(Key.Delete))
        {
            // Steps over the character first, because the setter moves the caret back by the
            // length removed.
            caret += after;
            Text = Text.Remove(caret - after, after);
        }
        else if (Strikes(Key.Left))
            caret -= before;
        else if (Strikes(Key.Right))
            caret += after;
        else if (Strikes(Key.Home))
            caret = 0;
        else if (Strikes(Key.End))
            caret = Text.Length;
    }

    private bool Strikes(Key key)
    {
        if (!Keyboard.Pressed(key) && !(Keyboard.Held(key) && Clock.UnscaledTime >= nextRepeat))
            return false;
        blinkStart = Clock.UnscaledTime;
        // One timer serves all the keys. A key pressed at 10 s and held repeats at about 10.4 s,
        // then every 0.04 s or at the next frame after that.
        nextRepeat = blinkStart + (Keyboard.Pressed(key) ? RepeatDelay : RepeatInterval);
        return true;
    }

    private void PlaceCaret()
    {
        if (Caret is null || Label is null)
            return;
        // The caret stands here if there are no letters. Otherwise it takes the left edge of the
        // first letter at or past its index, or the right edge of the last letter.
        float x = Label.Rect.Area.X + Label.Rect.Width * Label.Alignment.ToPoint().X;
        foreach (ref readonly var letter in Label.Letters)
        {
            x = letter.Index < caret ? letter.Box.Max.X : letter.Box.X;
            if (letter.Index >= caret)
                break;
        }

        Caret.Node.LocalPosition = Caret.Node.LocalPosition with { X = x };
        // Focus is checked again, as a listener to Changed may have ended the edit earlier in this
        // update.
        Caret.Enabled = IsFocused && (Clock.UnscaledTime - blinkStart) % 1 < 0.55f;
    }

    private void Show()
    {
        if (!WasCreated)
            return;
        Label?.Text = Text;
        Placeholder?.Active = Text.Length == 0;
    }
}
