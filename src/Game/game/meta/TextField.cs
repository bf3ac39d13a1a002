using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Events;

/// <summary>
/// A text entry typed from the keyboard. A click focuses it (and unfocuses every other field); while focused, typed
/// keys append and backspace removes. The label shows the text with a caret, or the placeholder when empty.
/// </summary>
public class TextField : Behaviour, IPointerClickHandler
{
    private const string Caret = "|";

    public Text? Label;

    public string Placeholder = "";

    public int CharacterLimit = 500;

    public Color TextColor = Color.Black;

    public Color PlaceholderColor = new(0.5f, 0.5f, 0.55f);

    /// <summary>Runs after typing changed the text (not when the text is set from code).</summary>
    public Action? ValueChanged;

    [SerializeField]
    private string _text = "";

    private bool _focused;

    public string Value
    {
        get => _text;
        set
        {
            _text = value.Length > CharacterLimit ? value[..CharacterLimit] : value;
            Refresh();
        }
    }

    public bool IsFocused => _focused;

    public void Focus()
    {
        var fields = new List<TextField>();
        Scene.FindAll(fields);
        foreach (var field in fields)
        {
            field.SetFocused(field == this);
        }
    }

    public void Unfocus() => SetFocused(false);

    void IPointerClickHandler.OnPointerClick(PointerEventData pointer) => Focus();

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => _focused = false;

    protected override void Update()
    {
        if (_focused && TypedKeys.Apply(Input, ref _text, CharacterLimit))
        {
            Refresh();
            ValueChanged?.Invoke();
        }
    }

    private void SetFocused(bool focused)
    {
        if (_focused != focused)
        {
            _focused = focused;
            Refresh();
        }
    }

    private void Refresh()
    {
        if (Label is null)
        {
            return;
        }

        var empty = _text.Length == 0;
        Label.Value = empty && !_focused ? Placeholder : _focused ? _text + Caret : _text;
        Label.Color = empty && !_focused ? PlaceholderColor : TextColor;
    }
}
