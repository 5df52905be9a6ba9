/*
 * Checks the editing behaviour of a text input field: focus, typing, caret, limits, filters and
 * notifications. The constructor builds a field with a label and a placeholder, and records what
 * the two events send in _changes and _ends. The helpers Click, Type and Press put input into the
 * shared InputState or the pointer and then call ProcessInput on the field, which is when it
 * reacts, so a test that feeds input itself must call it too. Tests that are not about clicking
 * take focus with ActivateInputField.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Xunit;
using Field = Engine.UI.InputField;

namespace Engine.Tests.UI.InputField;

public sealed class InputFieldTests : UIFixture
{
    /// <summary>
    /// The type is named through the alias because inside this namespace the plain name InputField
    /// means the namespace itself.
    /// </summary>
    private readonly Field _field;
    private readonly Text _label;
    private readonly Text _placeholder;
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    public InputFieldTests()
    {
        var box = Widget<Image>(CanvasObject.Transform, "Field", Vector2.Zero, new Vector2(400f, 80f));
        _field = box.SceneObject.AddComponent<Field>();
        _label = Widget<Text>(box.Transform, "Text", Vector2.Zero, new Vector2(380f, 60f));
        _placeholder = Widget<Text>(box.Transform, "Placeholder", Vector2.Zero, new Vector2(380f, 60f));
        _placeholder.Value = "Enter name...";
        _field.TextComponent = _label;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener(_ends.Add);
        // Brings the layout up to date before a test clicks on the field or reads the caret's
        // position.
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>
    /// The press and the release are processed separately, as they would be in two frames.
    /// </summary>
    private void Click(float x, float y)
    {
        Pointer(Screen0(x, y), true);
        _field.ProcessInput();
        Pointer(Screen0(x, y), false);
        _field.ProcessInput();
    }

    /// <summary>
    /// BeginFrame empties the typed queue, so each character arrives in a frame of its own and
    /// gives its own change notification.
    /// </summary>
    private void Type(string chars)
    {
        foreach (char c in chars)
        {
            InputState.BeginFrame();
            InputState.AddTypedChar(c);
            _field.ProcessInput();
        }
    }

    private void Press(Key key)
    {
        InputState.BeginFrame();
        InputState.SetKey(key, true);
        _field.ProcessInput();
        // Let go again so that the next Press of the same key starts from a key that is up, as
        // with two LeftArrow presses in a row.
        InputState.SetKey(key, false);
    }

    [Fact]
    public void Click_focuses_typing_goes_in_and_enter_ends_the_edit()
    {
        // Typing without focus is ignored.
        Type("no");
        Assert.Equal("", _field.Text);

        Click(0f, 0f);
        Assert.True(_field.IsFocused);
        // Focus alone does not hide the placeholder; the first text does.
        Assert.True(_placeholder.Enabled);
        Type("ab");
        Assert.Equal("ab", _field.Text);
        Assert.Equal("ab", _label.Value);
        Assert.False(_placeholder.Enabled);
        Assert.Equal(new[] { "a", "ab" }, _changes);

        Press(Key.Enter);
        Assert.False(_field.IsFocused);
        Assert.Equal(new[] { "ab" }, _ends);
        Type("c");
        Assert.Equal("ab", _field.Text);
    }

    [Fact]
    public void Several_characters_in_one_frame_go_in_together_and_control_characters_are_dropped()
    {
        _field.ActivateInputField();
        InputState.BeginFrame();
        foreach (char c in "hi\u0007 there")
        {
            InputState.AddTypedChar(c);
        }
        _field.ProcessInput();
        Assert.Equal("hi there", _field.Text);
        // One notification for the whole batch, with the control character already gone.
        Assert.Equal(new[] { "hi there" }, _changes);

        // The queue is per frame: the next frame starts empty.
        InputState.BeginFrame();
        Assert.Equal(0, Engine.Input.Input.TypedText.Length);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_escape_restores_the_text_the_edit_began_with()
    {
        _field.Text = "old";
        Click(0f, 0f);
        // The field reaches only 40 units up from the centre, so this press is outside it. The
        // edit ends and reports its text although nothing changed.
        Pointer(Screen0(0f, 500f), true);
        _field.ProcessInput();
        Assert.False(_field.IsFocused);
        Assert.Equal(new[] { "old" }, _ends);
        Pointer(Screen0(0f, 500f), false);

        Click(0f, 0f);
        Type("er");
        Press(Key.Escape);
        Assert.Equal("old", _field.Text);
        Assert.False(_field.IsFocused);
        Assert.Equal(new[] { "old", "old" }, _ends);
        // Escape counts as a change back to the old text, and the edit still ends with a
        // notification, so "old" closes both lists.
        Assert.Equal(new[] { "old", "olde", "older", "old" }, _changes);
    }

    [Fact]
    public void Backspace_deletes_before_the_caret_which_the_arrows_move()
    {
        _field.ActivateInputField();
        Type("abc");
        Press(Key.LeftArrow);
        Press(Key.LeftArrow);
        // The caret went from 3 to 1, so this deletes the "a" and leaves the caret at 0.
        Press(Key.Backspace);
        Assert.Equal("bc", _field.Text);
        Assert.Equal(0, _field.CaretPosition);

        _changes.Clear();
        // At position 0 there is nothing to delete and nowhere to go, so neither key changes the
        // text or the caret.
        Press(Key.Backspace);
        Press(Key.LeftArrow);
        Assert.Empty(_changes);
        // The x makes "xbc" with the caret at 1, the arrow moves it to 2, and the y goes in there.
        Type("x");
        Press(Key.RightArrow);
        Type("y");
        Assert.Equal("xbyc", _field.Text);
    }

    [Fact]
    public void Character_limit_refuses_extra_typing_and_cuts_set_or_existing_text()
    {
        _field.CharacterLimit = 3;
        _field.ActivateInputField();
        Type("abcdef");
        Assert.Equal("abc", _field.Text);

        _field.Text = "hello";
        Assert.Equal("hel", _field.Text);
        // Lowering the limit cuts the text already in the field at once.
        _field.CharacterLimit = 2;
        Assert.Equal("he", _field.Text);
        // Zero means no limit, not an empty field. The typed letters follow "he", so the caret was
        // at its end after the cut.
        _field.CharacterLimit = 0;
        Type("llo");
        Assert.Equal("hello", _field.Text);
    }

    /// <summary>
    /// A minus is accepted only at the front and a decimal point only once; other characters that
    /// don't fit are dropped while the rest stays, so "-1.5.2" becomes "-1.52".
    /// </summary>
    [Theory]
    [InlineData(InputFieldContentType.Standard, "a b!-.", "a b!-.")]
    [InlineData(InputFieldContentType.IntegerNumber, "12a-3", "123")]
    [InlineData(InputFieldContentType.IntegerNumber, "-12", "-12")]
    [InlineData(InputFieldContentType.IntegerNumber, "--1", "-1")]
    [InlineData(InputFieldContentType.DecimalNumber, "-1.5.2", "-1.52")]
    [InlineData(InputFieldContentType.DecimalNumber, ".5,x", ".5")]
    public void Content_type_filters_typed_and_set_text(InputFieldContentType type, string input, string expected)
    {
        _field.ContentType = type;
        _field.ActivateInputField();
        Type(input);
        Assert.Equal(expected, _field.Text);

        // The setter must filter the whole string to the same result as typing it one character at
        // a time.
        _field.Text = input;
        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void Nothing_may_go_in_front_of_a_leading_minus()
    {
        _field.ContentType = InputFieldContentType.IntegerNumber;
        _field.Text = "-5";
        _field.ActivateInputField();
        _field.CaretPosition = 0;
        // At position 0 these would give "7-5" and "--5", so both are refused.
        Type("7-");
        Assert.Equal("-5", _field.Text);
    }

    [Fact]
    public void Setting_text_notifies_once_per_real_change_unless_told_not_to()
    {
        _field.Text = "a";
        _field.Text = "a";
        // The label follows even though no listener is called.
        _field.SetTextWithoutNotify("b");
        Assert.Equal(new[] { "a" }, _changes);
        Assert.Equal("b", _label.Value);

        // A listener list swapped for a silent one, as widget helpers do during a quiet set.
        var own = _field.OnValueChanged;
        _field.OnValueChanged = new InputFieldEvent();
        // The setter calls whichever event object the property holds now, so the recorder on the
        // old one hears nothing.
        _field.Text = "c";
        _field.OnValueChanged = own;
        Assert.Equal(new[] { "a" }, _changes);
    }

    [Fact]
    public void A_field_that_is_not_interactable_never_takes_focus()
    {
        _field.Interactable = false;
        Click(0f, 0f);
        Assert.False(_field.IsFocused);
        // Focusing from code is refused as well as focusing by a click.
        _field.ActivateInputField();
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void Hiding_the_field_mid_edit_drops_focus_without_calling_listeners()
    {
        _field.ActivateInputField();
        Type("a");
        _field.SceneObject.SetActive(false);
        _field.SceneObject.SetActive(true);
        Assert.False(_field.IsFocused);
        Assert.Equal("a", _field.Text);
        // Unlike Enter or a press elsewhere, deactivating the object ends the edit without
        // OnEndEdit; the typed text stays.
        Assert.Empty(_ends);
    }

    [Fact]
    public void Caret_blinks_on_real_time_while_focused_and_follows_the_text()
    {
        var caret = Widget<Image>(_field.Transform, "Caret", Vector2.Zero, new Vector2(2f, 40f));
        _field.Caret = caret;
        _label.Alignment = TextAnchor.MiddleLeft;
        Assert.False(_field.IsCaretVisible);
        _field.ActivateInputField();
        float empty = caret.RectTransform.AnchoredPosition.X;
        // The label is 380 wide and left aligned, so with no text the caret is at its left edge,
        // -190.
        Assert.Equal(-190f, empty, 3);
        Type("ab");
        float two = caret.RectTransform.AnchoredPosition.X;
        Assert.True(two > empty);
        Press(Key.LeftArrow);
        // Between the two letters; the margins rule out both ends.
        Assert.InRange(caret.RectTransform.AnchoredPosition.X, empty + 0.01f, two - 0.01f);

        Engine.Core.Time.Scale = 0f;
        Host.Step();
        Assert.True(caret.Enabled);
        // A full blink takes 1/0.85 = 1.18 s, so the caret goes off after 0.59 s. The seven steps
        // make 0.7 s, past that and before it comes on again.
        Host.Step(6); // past half of a 0.85-per-second blink, with game time stopped
        Assert.False(_field.IsCaretVisible);
        Assert.False(caret.Enabled);
        Engine.Core.Time.Scale = 1f;
    }
}
