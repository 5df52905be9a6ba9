using System;
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A one-line text box. A click focuses it; while focused it takes the characters typed each frame at the caret,
/// Backspace deletes before the caret, the arrows move it, Enter ends the edit and Escape ends it with the text as it
/// was when the edit began. A press anywhere else also ends the edit. Text that breaks the content type or the
/// character limit is refused character by character, whether typed or set from code.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    [Serialized] private string _text = string.Empty;
    private string _textAtFocus = string.Empty;
    [Serialized] private int _characterLimit;
    [Serialized] private InputFieldContentType _contentType;
    private int _caret;
    private bool _focused;
    private float _blinkStart;
    private RectTransform? _rect;

    /// <summary>The label that shows the text (usually a child).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown instead of the text while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>A thin graphic placed at the caret and blinking while focused; optional.</summary>
    public Graphic? Caret { get; set; }

    /// <summary>Caret blinks per second; 0 keeps it steady.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public bool Interactable { get; set; } = true;

    /// <summary>Heard after every change of the text, typed or set.</summary>
    public InputFieldEvent OnValueChanged { get; set; } = new();

    /// <summary>Heard with the final text when an edit ends (Enter, Escape, a press elsewhere, or code).</summary>
    public InputFieldEvent OnEndEdit { get; set; } = new();

    public RectTransform RectTransform => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Most characters the text may hold; 0 for no limit. A lower limit cuts the current text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit)
            {
                SetText(_text, notify: true);
            }
        }
    }

    /// <summary>The kind of text accepted; changing it filters the current text.</summary>
    public InputFieldContentType ContentType
    {
        get => _contentType;
        set
        {
            if (_contentType != value)
            {
                _contentType = value;
                SetText(_text, notify: true);
            }
        }
    }

    public bool IsFocused => _focused;

    /// <summary>Characters before the caret.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            RestartBlink();
            PlaceCaret();
        }
    }

    /// <summary>Whether the caret shows this frame: focused and in the lit half of its blink.</summary>
    public bool IsCaretVisible
    {
        get
        {
            if (!_focused)
            {
                return false;
            }
            if (CaretBlinkRate <= 0f)
            {
                return true;
            }
            float period = 1f / CaretBlinkRate;
            float phase = (Time.UnscaledNow - _blinkStart) % period;
            return phase < period * 0.5f;
        }
    }

    /// <summary>Sets the text without telling <see cref="OnValueChanged"/>'s listeners.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public bool IsInteractable() => Interactable && Enabled && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Starts an edit: the caret goes to the end.</summary>
    public void ActivateInputField()
    {
        if (_focused || !IsInteractable())
        {
            return;
        }
        _focused = true;
        _textAtFocus = _text;
        _caret = _text.Length;
        RestartBlink();
        Refresh();
    }

    /// <summary>Ends the edit, if one is running, and tells <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
        {
            return;
        }
        _focused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>Reads this frame's keys and typed text; the field does it in its update, tests may call it directly.</summary>
    public void ProcessInput()
    {
        if (!_focused)
        {
            return;
        }
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        if (Engine.Input.Input.WasPressedThisFrame && !RectTransform.ContainsScreenPoint(Engine.Input.Input.Position))
        {
            DeactivateInputField();
            return;
        }
        if (Engine.Input.Input.GetKeyDown(Key.Escape))
        {
            SetText(_textAtFocus, notify: true);
            DeactivateInputField();
            return;
        }
        var typed = Engine.Input.Input.TypedText;
        if (typed.Length > 0 && Insert(typed))
        {
            RestartBlink();
            Refresh();
            OnValueChanged.Invoke(_text);
        }
        if (Engine.Input.Input.GetKeyDown(Key.Backspace) && _caret > 0)
        {
            int at = _caret - 1;
            _caret = at;
            ApplyEdit(_text.Remove(at, 1));
        }
        if (Engine.Input.Input.GetKeyDown(Key.LeftArrow) && _caret > 0)
        {
            CaretPosition = _caret - 1;
        }
        if (Engine.Input.Input.GetKeyDown(Key.RightArrow) && _caret < _text.Length)
        {
            CaretPosition = _caret + 1;
        }
        if (Engine.Input.Input.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
        }
    }

    protected internal override void OnActivated() => Refresh();

    protected internal override void OnDeactivated()
    {
        // Hiding the field mid-edit ends the edit quietly: nothing typed is lost, but no listener runs on a hidden screen.
        _focused = false;
        Refresh();
    }

    protected internal override void OnUpdate()
    {
        ProcessInput();
        if (Caret is { } caret)
        {
            bool show = IsCaretVisible;
            if (caret.Enabled != show)
            {
                caret.Enabled = show;
            }
        }
    }

    /// <summary>Puts the acceptable characters in at the caret and moves it past them; false when none were.</summary>
    private bool Insert(ReadOnlySpan<char> chars)
    {
        Span<char> accepted = chars.Length <= 256 ? stackalloc char[chars.Length] : new char[chars.Length];
        int n = 0;
        int length = _text.Length;
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            if (_characterLimit > 0 && length + n >= _characterLimit)
            {
                break;
            }
            // Judge each character against the text as it would stand with the ones accepted before it.
            if (Accepts(c, _caret + n, accepted[..n]))
            {
                accepted[n++] = c;
            }
        }
        if (n == 0)
        {
            return false;
        }
        _text = string.Concat(_text.AsSpan(0, _caret), accepted[..n], _text.AsSpan(_caret));
        _caret += n;
        return true;
    }

    private bool Accepts(char c, int position, ReadOnlySpan<char> pending)
    {
        if (char.IsControl(c))
        {
            return false;
        }
        switch (_contentType)
        {
            case InputFieldContentType.IntegerNumber:
                return char.IsAsciiDigit(c) ? !MinusAfter(position) : c == '-' && position == 0 && !HasMinus(pending);
            case InputFieldContentType.DecimalNumber:
                if (char.IsAsciiDigit(c))
                {
                    return !MinusAfter(position);
                }
                if (c == '-')
                {
                    return position == 0 && !HasMinus(pending);
                }
                return c == '.' && !MinusAfter(position) && _text.IndexOf('.') < 0 && pending.IndexOf('.') < 0;
            default:
                return true;
        }
    }

    // Nothing may go in front of a leading minus.
    private bool MinusAfter(int position) => position == 0 && _text.Length > 0 && _text[0] == '-';

    private bool HasMinus(ReadOnlySpan<char> pending) => (_text.Length > 0 && _text[0] == '-') || pending.IndexOf('-') >= 0;

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        string old = _text;
        _text = string.Empty;
        _caret = 0;
        Insert(value);
        _caret = Math.Min(_focused ? _caret : _text.Length, _text.Length);
        Refresh();
        if (notify && !string.Equals(old, _text, StringComparison.Ordinal))
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void ApplyEdit(string next)
    {
        _text = next;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        RestartBlink();
        Refresh();
        OnValueChanged.Invoke(_text);
    }

    private void RestartBlink() => _blinkStart = Time.UnscaledNow;

    private void Refresh()
    {
        if (TextComponent is { } label && !ReferenceEquals(label.Value, _text))
        {
            label.Value = _text;
        }
        if (Placeholder is { } placeholder)
        {
            placeholder.Enabled = _text.Length == 0;
        }
        PlaceCaret();
    }

    private void PlaceCaret()
    {
        if (Caret is not { } caret || TextComponent is not { } label)
        {
            return;
        }
        var font = label.Font;
        float k = label.FontSize / (float)Font.BaseSize;
        float before = 0f;
        float all = 0f;
        for (int i = 0; i < _text.Length; i++)
        {
            float a = font.GetGlyph(_text[i]).Advance * k;
            all += a;
            if (i < _caret)
            {
                before += a;
            }
        }
        var r = label.RectTransform.Rect;
        float h = (int)label.Alignment % 3;
        float left = h == 0 ? r.XMin : h == 1 ? r.Center.X - all * 0.5f : r.XMax - all;
        // Caret and label are siblings under the field, so the label's local offset carries over.
        var lp = label.Transform.LocalPosition;
        var crt = caret.RectTransform;
        crt.AnchorMin = crt.AnchorMax = new Vector2(0.5f, 0.5f);
        var fieldRect = RectTransform.Rect;
        crt.AnchoredPosition = new Vector2(lp.X + left + before - fieldRect.Center.X, lp.Y + r.Center.Y - fieldRect.Center.Y);
    }
}
