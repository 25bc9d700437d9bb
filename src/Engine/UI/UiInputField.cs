using Nimbo.Engine.Core;
using Nimbo.Engine.Input;

namespace Nimbo.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the typed characters and
/// backspace, and Enter or a press anywhere else ends the edit. The placeholder shows while the
/// text is empty. <see cref="CharacterLimit"/> 0 means no limit.
/// </summary>
public sealed class UiInputField : UiSelectable
{
    /// <summary>Seconds the caret stays on, then off.</summary>
    public const float CaretBlinkHalfPeriod = 0.53f;

    public UiText? TextComponent;
    public UiText? Placeholder;
    public int CharacterLimit;

    [Serialized] private string _text = string.Empty;
    private float _caretSince;

    /// <summary>Raised with the new text whenever it changes, typed or set.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised with the text when the edit ends.</summary>
    public event Action<string>? OnEndEdit;

    public string Text
    {
        get => _text;
        set
        {
            var limited = Limit(value ?? string.Empty);
            if (limited == _text) return;
            _text = limited;
            ShowText();
            OnValueChanged?.Invoke(_text);
        }
    }

    public bool IsFocused { get; private set; }

    /// <summary>Focused and in the on half of the blink; typing restarts the blink.</summary>
    public bool IsCaretVisible => IsFocused && (Clock.UnscaledTime - _caretSince) % (2f * CaretBlinkHalfPeriod) < CaretBlinkHalfPeriod;

    private GameClock Clock => GameObject.RequireContext().Clock;

    public void Focus()
    {
        if (IsFocused) return;
        var system = Engine.Ui;
        system.Focused?.EndEdit();
        system.Focused = this;
        IsFocused = true;
        _caretSince = Clock.UnscaledTime;
    }

    /// <summary>Ends the edit if focused, raising <see cref="OnEndEdit"/>.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        var system = Engine.Ui;
        if (system.Focused == this) system.Focused = null;
        OnEndEdit?.Invoke(_text);
    }

    internal override void Click() => Focus();

    protected internal override void Start() => ShowText();

    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable)
        {
            EndEdit();
            return;
        }
        var input = GameObject.RequireContext().Input;
        var edited = _text;
        if (input.GetKey(Key.Backspace).Pressed && edited.Length > 0)
            edited = edited[..System.Globalization.StringInfo.ParseCombiningCharacters(edited)[^1]];
        foreach (var c in input.TypedCharacters)
            if (!char.IsControl(c)) edited += c;
        if (edited != _text)
        {
            _caretSince = Clock.UnscaledTime;
            Text = edited;
        }
        if (input.GetKey(Key.Enter).Pressed) EndEdit();
    }

    protected internal override void OnDisable() => EndEdit();

    private string Limit(string text)
    {
        if (CharacterLimit <= 0) return text;
        var starts = System.Globalization.StringInfo.ParseCombiningCharacters(text);
        return starts.Length <= CharacterLimit ? text : text[..starts[CharacterLimit]];
    }

    private void ShowText()
    {
        if (TextComponent is not null) TextComponent.Text = _text;
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0;
    }
}
