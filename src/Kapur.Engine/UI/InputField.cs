using Kapur.Engine.Input;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// A one-line text entry. A press on it (while interactable) focuses it; while focused, characters typed this
/// frame (<see cref="InputState.TextInput"/>) are appended, Backspace removes the last one, and Enter, Escape or
/// a press elsewhere ends the edit, which runs <see cref="OnEndEdit"/> with the text. Text set by code is
/// filtered and cut to <see cref="CharacterLimit"/> like typed text; <see cref="OnValueChanged"/> runs whenever
/// the text changes. The text shows in <see cref="TextComponent"/> (tags shown as typed); the placeholder shows
/// while it is empty. A focused field draws a blinking caret after its last character.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private bool _focused;
    private double _caretEpoch;
    private int _limit;
    private Text? _textComponent;

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    public UiEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>The label showing the text (its tags shown as typed); it draws the caret while the field is focused.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent == value) return;
            if (_textComponent.Alive() && _textComponent.caretOwner == this) _textComponent.caretOwner = null;
            _textComponent = value;
            Bind();
            ShowText();
        }
    }

    public Graphic? Placeholder { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set
        {
            _limit = System.Math.Max(0, value);
            if (_limit > 0 && _text.Length > _limit) SetText(_text[.._limit], true);
        }
    }

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", true);
    }

    public bool IsFocused => _focused;

    /// <summary>Seconds the caret stays on, then off.</summary>
    public float CaretBlinkPeriod { get; set; } = 0.5f;

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    /// <summary>Focuses the field as a press would.</summary>
    public void ActivateInputField() => World.UI.SetSelected(GameObject);

    /// <summary>Ends the edit as Enter would.</summary>
    public void DeactivateInputField()
    {
        if (World.UI.Selected == GameObject) World.UI.SetSelected(null);
        else EndEdit();
    }

    private void SetText(string value, bool notify)
    {
        string filtered = Filter(value, 0);
        if (filtered == _text) return;
        _text = filtered;
        ShowText();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private string Filter(string value, int existing)
    {
        if (ContentType == InputContentType.Standard && (_limit == 0 || value.Length + existing <= _limit) && !HasControl(value)) return value;
        var chars = new char[value.Length];
        int n = 0;
        for (int i = 0; i < value.Length; i++)
        {
            if (_limit > 0 && existing + n >= _limit) break;
            if (Accepts(value[i], existing + n)) chars[n++] = value[i];
        }
        return new string(chars, 0, n);
    }

    private static bool HasControl(string s)
    {
        foreach (char c in s)
            if (char.IsControl(c)) return true;
        return false;
    }

    private bool Accepts(char c, int position)
    {
        if (char.IsControl(c)) return false;
        if (ContentType != InputContentType.IntegerNumber) return true;
        return char.IsAsciiDigit(c) || (c == '-' && position == 0);
    }

    protected override void Awake()
    {
        base.Awake();
        _caretEpoch = 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Bind();
        ShowText();
    }

    protected override void OnDisable()
    {
        if (_textComponent.Alive() && _textComponent.caretOwner == this) _textComponent.caretOwner = null;
        EndEdit();
        base.OnDisable();
    }

    private void Bind()
    {
        if (!_textComponent.Alive()) return;
        _textComponent.RichText = false;
        if (gameObject != null && IsActiveAndEnabled) _textComponent.caretOwner = this;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable() && !_focused) ActivateInputField();
    }

    public override void OnSelect()
    {
        base.OnSelect();
        if (!IsInteractable()) return;
        _focused = true;
        _caretEpoch = World.Time.UnscaledTimeAsDouble;
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        EndEdit();
    }

    private void EndEdit()
    {
        if (!_focused) return;
        _focused = false;
        OnEndEdit.Invoke(_text);
    }

    protected override void Update()
    {
        if (!_focused) return;
        InputState input = World.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }
        string text = _text;
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        string typed = input.TextInput;
        if (typed.Length > 0) text += Filter(typed, text.Length);
        if (text == _text) return;
        _caretEpoch = World.Time.UnscaledTimeAsDouble;
        _text = text;
        ShowText();
        OnValueChanged.Invoke(_text);
    }

    private void ShowText()
    {
        if (TextComponent.Alive()) TextComponent.Value = _text;
        if (Placeholder.Alive()) Placeholder.Enabled = _text.Length == 0;
    }

    /// <summary>Adds the caret after the text's last glyph while focused and in the on half of its blink.</summary>
    internal void EmitCaret(UiRenderList list, in UiEntry entry, Text text)
    {
        if (!_focused || CaretBlinkPeriod <= 0f) return;
        double since = World.Time.UnscaledTimeAsDouble - _caretEpoch;
        if ((long)(since / CaretBlinkPeriod) % 2 == 1) return;
        ITextMetrics metrics = World.UI.TextMetrics;
        float lineHeight = metrics.LineHeight(text.FontSize);
        Rect rect = entry.LocalRect;
        float x, top;
        ReadOnlySpan<TextGlyph> glyphs = text.Glyphs;
        int last = glyphs.Length - 1;
        while (last >= 0 && glyphs[last].Line < 0) last--;
        if (last < 0)
        {
            x = rect.Width * ((int)text.Alignment % 3 * 0.5f);
            top = (rect.Height - lineHeight) * ((int)text.Alignment / 3 * 0.5f);
        }
        else
        {
            x = glyphs[last].X + glyphs[last].Width + metrics.Spacing(glyphs[last].Size) * 0.5f;
            top = text.GetLine(glyphs[last].Line).Top;
        }
        float width = MathF.Max(1f, text.FontSize * 0.1f);
        var caret = new Rect(rect.XMin + x, rect.YMax - top - lineHeight, width, lineHeight);
        ref UiDrawItem item = ref list.Add(entry, caret, UiDrawKind.Image);
        item.Color = text.FinalColor(entry.Alpha);
        item.FillAmount = 1f;
    }
}
