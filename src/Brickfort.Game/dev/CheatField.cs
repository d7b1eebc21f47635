using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Dev;

/// <summary>A one-line text field of the developer panel: a click gives it the keys, and it takes letters, digits,
/// '-', '.' and Backspace until another field or the panel's closing takes them away.</summary>
public sealed class CheatField : Component, IPointerClickHandler
{
    /// <summary>The most characters a field holds.</summary>
    public const int MaxLength = 24;

    private static readonly Key[] Typed = BuildTyped();

    /// <summary>The label that shows the text; a caret follows it while the field has the keys.</summary>
    public Text? label;

    /// <summary>The panel that hands the keys from field to field.</summary>
    public Cheat? panel;

    private string _text = string.Empty;

    /// <summary>The text typed so far.</summary>
    public string Value
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            Show();
        }
    }

    /// <summary>True while the field takes the keys.</summary>
    public bool Focused { get; private set; }

    void IPointerClickHandler.OnPointerClick(in PointerEventData e) => panel?.Focus(this);

    /// <summary>Gives the field the keys or takes them away.</summary>
    public void SetFocus(bool on)
    {
        Focused = on;
        if (on) Engine.Input.TextFocus = this;
        else if (Engine.Input.TextFocus == this) Engine.Input.TextFocus = null;
        Show();
    }

    protected override void Update()
    {
        if (!Focused) return;
        InputSystem input = Engine.Input;
        for (int i = 0; i < Typed.Length; i++)
        {
            if (input.GetKeyDown(Typed[i])) Type(Typed[i]);
        }
    }

    protected override void OnDisable() => SetFocus(false);

    private void Type(Key key)
    {
        if (key == Key.Backspace)
        {
            if (_text.Length > 0) Value = _text[..^1];
            return;
        }

        if (_text.Length >= MaxLength) return;
        Value = _text + Character(key);
    }

    private static char Character(Key key) => key switch
    {
        >= Key.A and <= Key.Z => (char)('a' + (key - Key.A)),
        >= Key.D0 and <= Key.D9 => (char)('0' + (key - Key.D0)),
        Key.Minus => '-',
        _ => '.',
    };

    private void Show()
    {
        if (label is not null) label.Content = Focused ? _text + "|" : _text;
    }

    private static Key[] BuildTyped()
    {
        var keys = new List<Key> { Key.Minus, Key.Period, Key.Backspace };
        for (Key k = Key.A; k <= Key.Z; k++) keys.Add(k);
        for (Key k = Key.D0; k <= Key.D9; k++) keys.Add(k);
        return keys.ToArray();
    }
}
